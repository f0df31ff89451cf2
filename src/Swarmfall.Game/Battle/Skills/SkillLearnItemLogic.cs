/*
 * Builds and drives one card that offers a weapon or a supply. The constructor makes the elements
 * once; afterwards a row arrives through SetSkillId or a row setter, and these end in Refresh,
 * which derives the texts, marks and blinking star from that row. At most one of the two rows is
 * filled at a time. Evolution hints are filled separately by AddLearnHint, and OnBreatheHint
 * relies on the ids that call stored. The blink and the hint pulses loop without end, so ClearData
 * has to stop them when the card is put away.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// One card of the level-up choice: name, description, icon, level stars (a single blinking star
/// for an evolved weapon or a one-level supply), a "new" mark at level 1 and a supply's evolution hint.
/// </summary>
public sealed class SkillLearnItemLogic
{
    /// <summary>
    /// The constructor looks the stars up by the names star0 to star4, so a larger count also needs
    /// more images in the builder there. HintCount is bound to hint0 to hint2 in the same way.
    /// </summary>
    public const int StarCount = 5;
    public const int HintCount = 3;

    /// <summary>Supplies with a key from this one on show no level.</summary>
    public const int LevelPipKeyLimit = 15;

    public const string StarSprite = "UI/star";
    public const string NewSprite = "Skill/new_tag";

    public const string CardSprite = "Skill/card_normal";
    public const string EvolvedCardSprite = "Skill/card_evolved";

    private readonly ImageSelectState _itemBg;
    private readonly Text _name;
    private readonly Text _desc;
    private readonly Image _icon;
    private readonly UiElement _news;
    private readonly UiElement _skillLevel;
    private readonly UiElement _levelRoot;
    private readonly Image[] _stars = new Image[StarCount];
    private readonly ImageSelectState[] _starStates = new ImageSelectState[StarCount];
    private readonly Image _superStar;
    private readonly Image _supplyStar;
    private readonly UiElement _combinationRoot;
    private readonly UiElement[] _hintWeapons = new UiElement[HintCount];
    private readonly Image[] _hintIcons = new Image[HintCount];
    private readonly SkillItemAnimCtrl[] _hintAnims = new SkillItemAnimCtrl[HintCount];
    private readonly CanvasGroup _group;
    /// <summary>
    /// Holds all the ids the manager returned, which may be more than the HintCount icons can show.
    /// </summary>
    private readonly List<int> _hintWeaponIds = [];
    private Tween? _blinkSequence;
    /// <summary>
    /// Default means no weapon. Whoever fills one of the two rows empties the other, since Refresh
    /// looks at the supply first and would pass over the weapon.
    /// </summary>
    private SkillRow _weapon;
    private SkillLevelRow _supply;

    // The running battle's skill manager; none outside a run.
    private readonly Func<BattleSkillManager?> _manager;

    public SkillLearnItemLogic(UiElement root, Func<BattleSkillManager?> manager)
    {
        Root = root;
        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _group = root.GetOrAddComponent<CanvasGroup>();
        var background = root.GetOrAddComponent<Image>();
        background.Color = Color.White;
        // Both looks are sliced cards; the evolved weapon's is the selected one.
        _itemBg = root.AddComponent(new ImageSelectState { SelectSprite = GameSprites.Ui(EvolvedCardSprite), UnSelectSprite = GameSprites.Ui(CardSprite) });
        UiSkin.Show(background, _itemBg.UnSelectSprite);
        Button = root.GetOrAddComponent<Button>();
        new UiBuilder(root)
            .Column(spacing: 16f, padding: 24f)
                .Image(null, 180f, 180f, name: "icon").Out(out var icon)
                .Image(NewSprite, 80f, 40f, name: "new").Out(out _news)
                .Text(string.Empty, out _name, size: 44f)
                .Row(spacing: 8f, name: "level").Out(out _skillLevel)
                    .Row(spacing: 8f, name: "stars").Out(out _levelRoot)
                        .Image(StarSprite, 36f, 36f, name: "star0").Image(StarSprite, 36f, 36f, name: "star1").Image(StarSprite, 36f, 36f, name: "star2")
                        .Image(StarSprite, 36f, 36f, name: "star3").Image(StarSprite, 36f, 36f, name: "star4")
                    .End()
                    .Image(StarSprite, 48f, 48f, Color.FromHex("#FFD166"), name: "superStar").Out(out var superStar)
                    .Image(StarSprite, 48f, 48f, Color.FromHex("#FFD166"), name: "supplyStar").Out(out var supplyStar)
                .End()
                .Text(string.Empty, out _desc, size: 32f)
                .Row(spacing: 12f, name: "combination").Out(out _combinationRoot)
                    .Image(null, 72f, 72f, name: "hint0").Image(null, 72f, 72f, name: "hint1").Image(null, 72f, 72f, name: "hint2")
                .End()
            .End();
        // The level marks keep their own size; a row would stretch them to the card's height.
        foreach (var row in new[] { _skillLevel, _levelRoot, _combinationRoot })
        {
            if (row.GetComponent<HorizontalLayoutGroup>() is { } group)
                group.ChildForceExpandHeight = false;
        }
        _icon = icon.GetComponent<Image>()!;
        // The card's column stretches its children across; square art keeps its shape.
        _icon.PreserveAspect = true;
        _news.GetComponent<Image>()!.PreserveAspect = true;
        _superStar = superStar.GetComponent<Image>()!;
        _supplyStar = supplyStar.GetComponent<Image>()!;
        for (int i = 0; i < StarCount; i++)
        {
            _stars[i] = _levelRoot.Find("star" + i)!.GetComponent<Image>()!;
            _starStates[i] = LevelStars.Add(_stars[i]);
        }
        for (int i = 0; i < HintCount; i++)
        {
            _hintWeapons[i] = _combinationRoot.Find("hint" + i)!;
            _hintIcons[i] = _hintWeapons[i].GetComponent<Image>()!;
            _hintAnims[i] = new SkillItemAnimCtrl(_hintWeapons[i].Rect);
        }
        _desc.Wrap = true;
        _combinationRoot.SetActive(false);
        // Whichever star blinks bursts its glints when the card is picked.
        foreach (var star in _stars)
            UiSparkles.Attach(star.Element, UiSparkles.Gold);
        UiSparkles.Attach(_superStar.Element, UiSparkles.Gold, burst: 20, speed: 340f);
        UiSparkles.Attach(_supplyStar.Element, UiSparkles.Gold, burst: 20, speed: 340f);
    }

    public UiElement Root { get; }

    public Button Button { get; }

    public SkillRow DrWeapon
    {
        get => _weapon;
        set
        {
            _weapon = value;
            _supply = default;
            Refresh();
        }
    }

    public SkillLevelRow DrSupply
    {
        get => _supply;
        set
        {
            _supply = value;
            _weapon = default;
            Refresh();
        }
    }

    /// <summary>Level digit of the shown id.</summary>
    public int LastValue { get; private set; }

    public bool HasData => !ConfigQuery.IsEmptyRow(_weapon) || !ConfigQuery.IsEmptyRow(_supply);

    public string NameText => _name.Value;

    public string DescText => _desc.Value;

    public bool IsNewShown => _news.ActiveSelf;

    /// <summary>0 normal weapon, 1 supply, 2 evolved weapon.</summary>
    public int NameBgState { get; private set; }

    public bool IsTagSelected { get; private set; }

    public bool IsBackgroundSelected => _itemBg.Select;

    public bool IsLevelShown => _skillLevel.ActiveSelf;

    public bool IsLevelStarsShown => _levelRoot.ActiveSelf;

    public bool IsSuperStarShown => _superStar.Element.ActiveSelf;

    public bool IsSupplyStarShown => _supplyStar.Element.ActiveSelf;

    public bool IsHintShown => _combinationRoot.ActiveSelf;

    /// <summary>The image whose alpha blinks now; none when nothing blinks.</summary>
    public Image? BlinkImage { get; private set; }

    public float Opacity => _group.Alpha;

    public IReadOnlyList<int> HintWeaponIds => _hintWeaponIds;

    public bool IsStarSelected(int index) => _starStates[index].Select;

    public bool IsHintBreathing(int index) => _hintAnims[index].IsRunning;

    public void Show()
    {
        Root.SetActive(true);
        // A card that was not picked last time was dimmed through SetDark, so showing it restores
        // full opacity.
        SetDark(1f);
    }

    /// <summary>
    /// The manager decides the kind, and only an answer of Weapon reads the skill table. Without a
    /// running battle the comparison is with null and fails, so the id is looked up among the
    /// supply levels.
    /// </summary>
    public void SetSkillId(int id)
    {
        var manager = _manager();
        if (manager?.GetSkillKind(id) == SkillKinds.Weapon)
        {
            _weapon = ConfigQuery.GetRow(ConfigDatabase.GetTable<SkillTable>(), id);
            _supply = default;
        }
        else
        {
            _supply = ConfigQuery.GetRow(ConfigDatabase.GetTable<SkillLevelTable>(), id);
            _weapon = default;
        }
        Refresh();
    }

    /// <summary>
    /// Fills the hint row from the evolutions the manager gives for the id. If their rows exist,
    /// four ids show the first three icons, and one id shows one icon and hides the other two. With
    /// no ids or no manager the whole row is hidden.
    /// </summary>
    public void AddLearnHint(int id)
    {
        // Cleared first, so that a card reused by a refresh keeps no hints of its former skill.
        _hintWeaponIds.Clear();
        if (_manager() is { } manager)
            _hintWeaponIds.AddRange(manager.GetEvolutionsOfSupply(id));
        _combinationRoot.SetActive(_hintWeaponIds.Count > 0);
        var table = ConfigDatabase.GetTable<SkillTable>();
        for (int i = 0; i < HintCount; i++)
        {
            if (i >= _hintWeaponIds.Count)
            {
                _hintWeapons[i].SetActive(false);
                continue;
            }
            if (!ConfigQuery.TryGetRow(table, _hintWeaponIds[i], out var row))
                continue;
            _hintWeapons[i].SetActive(true);
            SkillFormServices.LoadIcon(this, _hintIcons[i], row.Icon);
        }
    }

    /// <summary>The known weapons of the hint breathe.</summary>
    public void OnBreatheHint()
    {
        if (ConfigQuery.IsEmptyRow(_supply) || _manager() is not { } manager)
            return;
        // Both limits are needed, as the id list can be longer or shorter than the icon array.
        for (int i = 0; i < _hintWeaponIds.Count && i < HintCount; i++)
        {
            if (manager.IsWeaponKnown(_hintWeaponIds[i]))
                _hintAnims[i].AnimStart();
        }
    }

    /// <summary>The blinking star bursts its particles.</summary>
    public void TwinkleStar()
    {
        // The search includes inactive children, so an emitter is found even while switched off. A
        // card with no blinking star has nothing to burst.
        if (BlinkImage?.Element.GetComponentInChildren<CanvasParticleEmitterController>(includeInactive: true) is { } emitter)
            emitter.UpdateEmitter(play: true, includeChildren: true);
    }

    /// <summary>
    /// Takes the opacity itself, not an amount of darkness: 1 is full and 0.5 is half faded. The
    /// group's alpha covers the card with its contents.
    /// </summary>
    public void SetDark(float opacity) => _group.Alpha = opacity;

    public void ClearData()
    {
        // The blink repeats without end, so it would go on fading a star of a closed card unless
        // killed here.
        _blinkSequence?.Kill();
        _blinkSequence = null;
        BlinkImage = null;
        // Written to the fields directly, since the property setters would run a full Refresh for
        // a card that is being emptied.
        _weapon = default;
        _supply = default;
        _name.Value = string.Empty;
        _desc.Value = string.Empty;
        SkillFormServices.LoadIcon(this, _icon, null);
        foreach (var anim in _hintAnims)
            anim.AnimKill();
        _combinationRoot.SetActive(false);
    }

    /// <summary>
    /// Derives the card's look from whichever row is filled, testing the supply first. With neither
    /// filled the id stays 0, which gives empty texts, no icon, no new mark and no lit star.
    /// </summary>
    private void Refresh()
    {
        bool hasSupply = !ConfigQuery.IsEmptyRow(_supply);
        bool hasWeapon = !hasSupply && !ConfigQuery.IsEmptyRow(_weapon);
        string name = string.Empty, desc = string.Empty;
        string? icon = null;
        int id = 0;
        if (hasSupply)
        {
            // A GroupKey of 14 still shows the level marks; 15 and above hide their whole row,
            // whatever is switched on inside it further down.
            _skillLevel.SetActive(_supply.GroupKey < LevelPipKeyLimit);
            (name, desc, icon, id) = (LocalizedText.Get(_supply.NameTextId), LocalizedText.Get(_supply.DescTextId), _supply.Icon, _supply.Id);
        }
        else if (hasWeapon)
        {
            _skillLevel.SetActive(true);
            (name, desc, icon, id) = (LocalizedText.Get(_weapon.NameTextId), LocalizedText.Get(_weapon.DescTextId), _weapon.Icon, _weapon.Id);
        }
        // The last decimal digit of an id is its level: 1013 gives level 3, while 1011 gives level
        // 1 and so the new mark.
        LastValue = id % 10;
        _news.SetActive(LastValue == 1);
        _name.Value = LuckyTrainReward.Unescape(name);
        _desc.Value = LuckyTrainReward.Unescape(desc);
        SkillFormServices.LoadIcon(this, _icon, icon);

        // A supply whose MaxLevel is 1 has no levels to count, so one star of its own replaces the
        // five. Without a manager the pattern fails and the five stars are used.
        bool oneLevelSupply = hasSupply && _manager()?.GetSupplySkill(_supply.Id) is { MaxLevel: 1 };
        // This is the row's own Kind number, not SkillKinds.Weapon, which also happens to be 2; a
        // normal weapon's row has another value here.
        bool evolved = hasWeapon && _weapon.Kind == 2;
        // An empty card gives 1 as well, because the test is for the absence of a weapon.
        NameBgState = !hasWeapon ? 1 : evolved ? 2 : 0;
        IsTagSelected = hasWeapon;
        _itemBg.Select = evolved;

        _levelRoot.SetActive(!evolved && !oneLevelSupply);
        _superStar.Element.SetActive(evolved);
        _supplyStar.Element.SetActive(oneLevelSupply && !evolved);
        if (evolved)
            BlinkStar(_superStar);
        else if (oneLevelSupply)
            BlinkStar(_supplyStar);
        else
        {
            for (int i = 0; i < StarCount; i++)
            {
                // Level 3 selects stars 0, 1 and 2, and star 2, the last of them, is the one that
                // blinks.
                _starStates[i].Select = i < LastValue;
                if (i == LastValue - 1)
                    BlinkStar(_stars[i]);
            }
        }
    }

    // Fades 0.3 → 1 → 0.3 forever, on real time.
    private void BlinkStar(Image image)
    {
        BlinkImage = image;
        // The field can hold only one sequence, and an endless one left behind could no longer be
        // stopped.
        _blinkSequence?.Kill();
        // The zero-length fade sets 0.3 at once, then 0.4 s up and 0.3 s down make a loop of 0.7
        // s. Real time keeps it moving while the run is paused.
        _blinkSequence = TweenManager.Instance.Sequence()
            .Append(image.FadeTo(0.3f, 0f))
            .Append(image.FadeTo(1f, 0.4f))
            .Append(image.FadeTo(0.3f, 0.3f))
            .SetLoops(-1, LoopType.Restart)
            .SetRealTime();
    }
}
