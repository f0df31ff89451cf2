/*
 * Runs the level-up dialog from opening to the learned skill. OnInit builds the elements; OnOpen
 * then pauses the run, shows the hero and the owned skills, and has DrawChoices fill the cards,
 * which a refresh repeats. A click teaches the skill through the manager, locks the cards and
 * starts a countdown that OnUpdate runs on real time until it calls Close. OnClose gives the pause
 * back and stops the looping tweens. The choice list and the card list share their index, and
 * showing the cards and their links depends on that.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The level-up choice (form 104): up to three cards drawn by the run's skill manager, the owned
/// weapons and supplies, a refresh while the run's allowance lasts; a pick learns the skill and
/// closes the form 0.3 s of real time later.
/// </summary>
public sealed class SkillSelectDialogLogic : UGuiForm
{
    // The run stands still while the player chooses; this form times itself on real time.
    private readonly RunPause _runPause;
    private readonly SkillFormServices _services;

    private readonly HudServices _hud;

    /// <summary>
    /// Null arguments fail here at creation. The RunPause is this form's own, so the form holds no
    /// more than one level of the shared pause.
    /// </summary>
    public SkillSelectDialogLogic(SkillFormServices services, HudServices hud)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _hud = hud ?? throw new ArgumentNullException(nameof(hud));
        _runPause = new RunPause(services.GamePause);
    }

    public const int FormId = UIFormIds.SkillSelectDialog;
    public const string AssetName = "SkillSelectDialogLogic";
    public const int CardCount = 3;
    public const int SlotCount = 6;
    public const float CloseDelay = 0.3f;

    private const float CardWidth = 300f;
    // Tall enough for a two-line name, a three-line description and the evolution hints.
    private const float CardHeight = 620f;
    private const float SlotSize = 110f;

    private static readonly Color _slotColor = Color.FromHex("#3E5C76");

    private readonly List<SkillLearnItemLogic> _cards = [];
    /// <summary>
    /// Skill ids in card order: entry i is shown by card i.
    /// </summary>
    private readonly List<int> _choices = [];
    private readonly List<EvolutionLink> _evolutionLinks = [];
    /// <summary>
    /// These are the pictures inside the slot frames, not the frames, so hiding or pulsing one
    /// leaves its frame as it is.
    /// </summary>
    private readonly Image[] _weaponSlots = new Image[SlotCount];
    private readonly Image[] _supplySlots = new Image[SlotCount];
    private readonly SkillItemAnimCtrl[] _weaponSlotAnims = new SkillItemAnimCtrl[SlotCount];
    private UiElement _skillsContainer = null!;
    private HorizontalLayoutGroup _grid = null!;
    private Button _refresh = null!;
    private Text _tvLevel = null!;
    private Image _heroPicture = null!;
    /// <summary>
    /// Seconds of real time until the form closes; a negative value means no close is pending.
    /// </summary>
    private float _closeIn = -1f;

    public IReadOnlyList<int> Choices => _choices;

    public IReadOnlyList<EvolutionLink> EvolutionLinks => _evolutionLinks;

    public IReadOnlyList<SkillLearnItemLogic> Cards => _cards;

    public string LevelCaption => _tvLevel.Value;

    public bool IsRefreshShown => _refresh.Element.ActiveSelf;

    public float CardSpacing => _grid.Spacing;

    public bool IsWeaponSlotBreathing(int slot) => _weaponSlotAnims[slot].IsRunning;

    /// <summary>The icon images of the owned weapons' slots, then the supplies'.</summary>
    public IEnumerable<Image> SlotIcons => _weaponSlots.Concat(_supplySlots);

    public Image HeroPicture => _heroPicture;

    public void OnRefreshClick()
    {
        if (_services.Manager() is not { } manager)
            return;
        // Counted before the draw, because DrawChoices compares the new count with the allowance.
        // With an allowance of 2, the second click makes 2 < 2 false and hides the button.
        manager.RefreshesUsed++;
        DrawChoices();
    }

    /// <summary>
    /// Learns the card's skill, then marks the pick, starts the closing delay and reports it.
    /// Without a manager nothing is learned, but the other steps still happen.
    /// </summary>
    public void OnCardClick(SkillLearnItemLogic card)
    {
        // HighlightPick switches the card buttons off, so a second click during the closing delay
        // ends here and teaches nothing.
        if (!card.Button.Interactable)
            return;
        var manager = _services.Manager();
        int level = card.LastValue;
        string idText = string.Empty;
        bool isWeapon = false;
        if (!ConfigQuery.IsEmptyRow(card.DrWeapon))
        {
            idText = card.DrWeapon.Id.ToString(CultureInfo.InvariantCulture);
            manager?.LearnSkill(card.DrWeapon.Id);
            isWeapon = true;
        }
        else if (!ConfigQuery.IsEmptyRow(card.DrSupply))
        {
            idText = card.DrSupply.Id.ToString(CultureInfo.InvariantCulture);
            manager?.LearnSkill(card.DrSupply.Id);
        }
        HighlightPick(card);
        if (Visible)
            _closeIn = CloseDelay;
        // The report reads the cards' rows, so it has to come before OnClose clears them.
        ReportPick(idText, level, isWeapon);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(1000f, 1380f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        new UiBuilder(body)
            .Column(spacing: 24f, padding: 32f)
                .Row(spacing: 24f, name: "header").Out(out var header)
                    .Image(null, 160f, 160f, _slotColor, "imgHero").Out(out var hero)
                    .Text(string.Empty, out _tvLevel, size: 64f, color: Color.FromHex("#FFD166"))
                .End()
                .Row(spacing: 12f, name: "weaponRoot").Out(out var weaponRoot).End()
                .Row(spacing: 12f, name: "supplyRoot").Out(out var supplyRoot).End()
                .Row(name: "skillsContainer").Out(out _skillsContainer).End()
                .Button(UiTextIds.SkillRefresh, OnRefreshClick, out _refresh, width: 360f, height: 120f, color: Color.FromHex("#2A9D8F"), name: "refresh")
            .End();
        _heroPicture = Picture(hero, 140f);
        // Square slots and hero frame: a stretched row would pull them tall.
        foreach (var row in new[] { header, weaponRoot, supplyRoot })
            row.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = false;
        _skillsContainer.Rect.SizeDelta = new Vector2(960f, CardHeight + 20f);
        // The column lays its rows out by their layout sizes, not their rects: the cards ask for theirs.
        _skillsContainer.AddComponent(new LayoutElement { PreferredWidth = 960f, PreferredHeight = CardHeight + 20f });
        _grid = _skillsContainer.GetOrAddComponent<HorizontalLayoutGroup>();
        for (int i = 0; i < SlotCount; i++)
        {
            _weaponSlots[i] = Slot(weaponRoot, "weapon" + i);
            _weaponSlotAnims[i] = new SkillItemAnimCtrl(_weaponSlots[i].Element.Rect);
            _supplySlots[i] = Slot(supplyRoot, "supply" + i);
        }
        for (int i = 0; i < CardCount; i++)
        {
            var element = _skillsContainer.AddChild("card" + i);
            element.Rect.SizeDelta = new Vector2(CardWidth, CardHeight);
            element.AddComponent(new LayoutElement { MinWidth = CardWidth, PreferredWidth = CardWidth, MinHeight = CardHeight, PreferredHeight = CardHeight });
            // The manager is handed over as a function, so the card asks for the current one at
            // each use.
            var card = new SkillLearnItemLogic(element, _services.Manager);
            // The variable is declared inside the loop, so each listener keeps its own card.
            card.Button.OnClick.AddListener(() => OnCardClick(card));
            element.SetActive(false);
            _cards.Add(card);
        }
        _refresh.Element.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _runPause.Hold();
        // A countdown left from an earlier showing must not close this one.
        _closeIn = -1f;
        // The level comes as the form's user data: 7 gives Lv.7, and null gives the bare prefix.
        _tvLevel.Value = "Lv." + Convert.ToString(userData, CultureInfo.InvariantCulture);
        ShowHero();
        ShowOwnedSkills();
        DrawChoices();
        // The last pick left these buttons off, so without this a reopened dialog would ignore
        // clicks on its cards.
        foreach (var card in _cards)
            card.Button.Interactable = true;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Without this the form's level would stay counted in the shared pause and the run would
        // not go on.
        _runPause.Release();
        _closeIn = -1f;
        foreach (var card in _cards)
        {
            // Clearing ends the card's endless tweens; hiding it lets the next opening reveal just
            // the cards that get a choice.
            card.ClearData();
            card.Root.SetActive(false);
        }
        foreach (var anim in _weaponSlotAnims)
            anim.AnimKill();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // Real time: the run is paused under the dialog.
        if (_closeIn < 0f)
            return;
        // With frames of 0.016 s the delay of 0.3 s runs out on the 19th: 18 frames leave 0.012,
        // and the next gives -0.004.
        _closeIn -= realElapsedSeconds;
        if (_closeIn <= 0f)
        {
            // Reset before Close, so that a further update does not ask for closing again.
            _closeIn = -1f;
            Close();
        }
    }

    // The row lays slots out by their layout size; without one they would all stack at its start.
    private static Image Slot(UiElement parent, string name)
    {
        var slot = parent.AddChild(name);
        slot.Rect.SizeDelta = new Vector2(SlotSize, SlotSize);
        slot.AddComponent(new LayoutElement { MinWidth = SlotSize, PreferredWidth = SlotSize, MinHeight = SlotSize, PreferredHeight = SlotSize });
        UiSkin.Apply(slot.AddComponent(new Image { Color = _slotColor }), UiSkin.Box);
        // At the top of its pulse a picture measures 96 × 1.2 = 115.2, a little more than its 110
        // frame.
        return Picture(slot, 96f);
    }

    // A picture over a frame, hidden while it has nothing to show.
    private static Image Picture(UiElement frame, float size)
    {
        var picture = frame.AddChild("icon");
        picture.Rect.SizeDelta = new Vector2(size, size);
        picture.SetActive(false);
        return picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
    }

    private void ShowHero()
    {
        string? picture = _hud.SelectedHero?.Picture;
        _heroPicture.Element.SetActive(!string.IsNullOrEmpty(picture));
        SkillFormServices.LoadIcon(this, _heroPicture, picture);
    }

    /// <summary>
    /// Fills the slots in the order the manager lists the skills. Those past the sixth are not
    /// shown; slots beyond the end of the list, ids without a row and a missing manager leave just
    /// an empty frame.
    /// </summary>
    private void ShowOwnedSkills()
    {
        var manager = _services.Manager();
        var weapons = manager?.GetOwnedWeaponIds() ?? [];
        var weaponTable = ConfigDatabase.GetTable<SkillTable>();
        for (int i = 0; i < SlotCount; i++)
        {
            string? icon = null;
            if (i < weapons.Count && ConfigQuery.TryGetRow(weaponTable, weapons[i], out var row))
                icon = row.Icon;
            ShowSlotIcon(_weaponSlots[i], icon);
        }
        var supplies = manager?.GetOwnedSupplyIds() ?? [];
        var supplyTable = ConfigDatabase.GetTable<SkillLevelTable>();
        for (int i = 0; i < SlotCount; i++)
        {
            string? icon = null;
            if (i < supplies.Count && ConfigQuery.TryGetRow(supplyTable, supplies[i], out var row))
                icon = row.Icon;
            ShowSlotIcon(_supplySlots[i], icon);
        }
    }

    // An empty slot shows its frame only: an image without a sprite draws as a white square.
    private void ShowSlotIcon(Image image, string? icon)
    {
        image.Element.SetActive(!string.IsNullOrEmpty(icon));
        SkillFormServices.LoadIcon(this, image, icon);
    }

    /// <summary>
    /// Draws a new set of choices and shows it, for an opening as well as a refresh. The lists are
    /// emptied first, so without a manager they stay empty and no card is filled.
    /// </summary>
    private void DrawChoices()
    {
        _choices.Clear();
        _evolutionLinks.Clear();
        if (_services.Manager() is not { } manager)
        {
            _refresh.Element.SetActive(false);
            return;
        }
        _refresh.Element.SetActive(manager.RefreshesUsed < manager.ReselectCount);
        _choices.AddRange(manager.DrawLevelUpChoices(CardCount));
        // The links name cards by index, so they are asked for with the same list the cards are
        // filled from.
        _evolutionLinks.AddRange(manager.GetEvolutionLinks(_choices));
        ShowChoices();
    }

    private void ShowChoices()
    {
        int n = Math.Min(_cards.Count, _choices.Count);
        for (int i = 0; i < n; i++)
        {
            _cards[i].SetSkillId(_choices[i]);
            _cards[i].AddLearnHint(_choices[i]);
            _cards[i].Show();
        }
        SpreadCards(n);
        // Comes after the cards are filled, since OnBreatheHint walks the ids stored by
        // AddLearnHint. A link past the sixth slot or the last card starts nothing on that side.
        foreach (var link in _evolutionLinks)
        {
            if (link.WeaponSlot < SlotCount)
                _weaponSlotAnims[link.WeaponSlot].AnimStart();
            if (link.CardIndex < _cards.Count)
                _cards[link.CardIndex].OnBreatheHint();
        }
    }

    // Equal gaps between the cards and at both ends.
    private void SpreadCards(int n)
    {
        if (n < 1)
            return;
        float width = _skillsContainer.Rect.SizeDelta.X;
        // In a width of 960, three cards leave 60 for 4 gaps, so 15 each; two leave 360 for 3
        // gaps, so 120 each. Cards wider than the row would give a negative gap, which is held at
        // 0.
        _grid.Spacing = Math.Max(0f, (width - CardWidth * n) / (n + 1));
    }

    /// <summary>
    /// Locks the picked card along with the others, as OnCardClick tests that lock, but fades only
    /// the others to half opacity.
    /// </summary>
    private void HighlightPick(SkillLearnItemLogic picked)
    {
        picked.TwinkleStar();
        foreach (var card in _cards)
        {
            card.Button.Interactable = false;
            if (card != picked)
                card.SetDark(0.5f);
        }
    }

    /// <summary>
    /// Sends the pick beside the whole offer, which is read from the cards in their shown order.
    /// The pick is wrapped in a list of one, so it has the same shape as the options.
    /// </summary>
    private void ReportPick(string idText, int level, bool isWeapon)
    {
        var options = new List<Dictionary<string, object?>>();
        int n = Math.Min(_cards.Count, _choices.Count);
        for (int i = 0; i < n; i++)
            options.Add(Entry(_cards[i]));
        _services.Analytics.Track("pop_up_rewards",
        [
            new("customs_pass_id", _services.LevelId().ToString(CultureInfo.InvariantCulture)),
            new("only_pass_id", _services.SessionId()),
            new("reward_result", new List<Dictionary<string, object?>> { RewardEntry(idText, level, isWeapon) }),
            new("reward_option_list", options),
            new("trigger_conditions", "level"),
            new("reward_type", "level"),
        ]);
    }

    /// <summary>
    /// Tests the weapon row first, as OnCardClick does, so the pick and its entry among the options
    /// agree. A card with neither row gives an empty id.
    /// </summary>
    private static Dictionary<string, object?> Entry(SkillLearnItemLogic card)
    {
        if (!ConfigQuery.IsEmptyRow(card.DrWeapon))
            return RewardEntry(card.DrWeapon.Id.ToString(CultureInfo.InvariantCulture), card.LastValue, true);
        if (!ConfigQuery.IsEmptyRow(card.DrSupply))
            return RewardEntry(card.DrSupply.Id.ToString(CultureInfo.InvariantCulture), card.LastValue, false);
        return RewardEntry(string.Empty, card.LastValue, false);
    }

    /// <summary>
    /// The reward_ass_item_id key repeats the id for a weapon and is empty for a supply, so it is
    /// present either way.
    /// </summary>
    private static Dictionary<string, object?> RewardEntry(string id, int level, bool isWeapon) => new()
    {
        ["reward_item_id"] = id,
        ["reward_item_level"] = level,
        ["reward_ass_item_id"] = isWeapon ? id : string.Empty,
    };
}
