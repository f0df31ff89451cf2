/*
 * Keeps the worn slots, stat totals, merge alert and hero picture in step with the player data by
 * two routes. Listen subscribes handlers that patch what an event touched, while OnUpdate watches
 * for the element turning active and then runs Show, which redraws the page. Both routes meet in
 * Bind for the slots and in RefreshTotals for the numbers. RefreshTotals compares with the last
 * shown values, so unchanged stats start no new count. OnDetached undoes Listen.
 */
using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The upper half of the equipment tab: the six worn slots around the fighting hero, the hero's
/// attack and health with everything it wears, the merge button with its dot and the hero button.
/// It follows the equipment and hero events also while the tab is hidden.
/// </summary>
public sealed class MainEquipTop : UiComponent
{
    public const int MergeFormId = UIFormIds.EquipSynthetic;
    public const int HeroFormId = UIFormIds.SelectHero;
    public const int PutOnSound = 52;
    public const int TakeOffSound = 53;
    public const float CountSeconds = 1f;

    /// <summary>
    /// Casts its target to Text, so it suits only counters started on a Text, as Count does.
    /// </summary>
    private static readonly TweenCounterSetter _plainDigits = static (t, v) => ((Text)t).Value = v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One table serves both Listen and OnDetached, so the delegates removed are the same instances
    /// that were added; the lambda for power changes could not be unsubscribed otherwise.
    /// </summary>
    private readonly (int Id, EventHandler<GameEventArgs> Handler)[] _subscriptions;
    private readonly UIComponent _ui;
    private EventComponent? _events;
    /// <summary>
    /// Starts false, so the first update with the element active already counts as coming up and
    /// runs Show.
    /// </summary>
    private bool _wasActive;

    public MainEquipTop(UIComponent ui)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        // Both merge events share this delegate, since OnItemsMerged tests for
        // EquipmentMergeEventArgs and not for either event's own type.
        EventHandler<GameEventArgs> merged = OnItemsMerged;
        _subscriptions =
        [
            (RedDotChangedEventArgs.EventId, OnRedDotChanged),
            (EquipmentSlotChangedEventArgs.EventId, OnEquipmentWearChanged),
            (EquipmentLevelChangedEventArgs.EventId, OnEquipmentLevelChanged),
            (EquipmentOneKeyMergedEventArgs.EventId, merged),
            (EquipmentListChangedEventArgs.EventId, merged),
            (PlayerPowerChangedEventArgs.EventId, (_, _) => RefreshTotals()),
            (HeroSelectedEventArgs.EventId, OnHeroSelected),
        ];
    }

    /// <summary>Slots of parts 1 to 6, in part order.</summary>
    public EquipSlotItemLogic?[] Slots { get; } = new EquipSlotItemLogic?[6];

    public UiElement? ImgMergeAlert { get; set; }

    /// <summary>Where the merge and hero entries are reported.</summary>
    public required IAnalytics Analytics { get; init; }

    public UiElement? PlayerContiner { get; set; }

    public Text? TextAP { get; set; }

    public Text? TextHP { get; set; }

    /// <summary>Lit while the hero feature is open.</summary>
    public Image? ChangeHeroBg { get; set; }

    /// <summary>
    /// The target of the latest count, stored as soon as it starts, so it runs ahead of the digits
    /// on screen while the tween plays.
    /// </summary>
    public int ShownAttack { get; private set; }

    public long ShownHealth { get; private set; }

    /// <summary>The manager; the player data's when not set.</summary>
    public EquipmentManager? Equipment { get; set; }

    public override bool WantsUpdate => true;

    /// <summary>Subscribes to the pool's events until detached.</summary>
    public void Listen(EventComponent events)
    {
        _events = events;
        foreach (var (id, handler) in _subscriptions)
            events.Subscribe(id, handler);
    }

    protected override void OnDetached()
    {
        if (_events is not { } events)
            return;
        foreach (var (id, handler) in _subscriptions)
            events.Unsubscribe(id, handler);
        // Cleared so that a second detach returns early instead of unsubscribing again.
        _events = null;
    }

    // The show step runs each time the tab comes up: the engine has no enable hook for a page.
    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        bool active = Element.ActiveInHierarchy;
        // Acts on the change from hidden to active only; active states of false, true, true,
        // false, true run Show twice.
        if (active && !_wasActive)
            Show();
        _wasActive = active;
    }

    public void Show()
    {
        bool heroOpen = PlayerData.Instance.Heroes.IsHeroFeatureOpen();
        RefreshSlots();
        ShowHero(PlayerData.Instance.Heroes.GetFightingHero() as HeroInfo);
        ImgMergeAlert?.SetActive(ResolveManager()?.HasMergeable ?? false);
        if (ChangeHeroBg is not null)
            ChangeHeroBg.Material = heroOpen ? UiMaterial.Default : UiMaterial.Grey;
    }

    public void RefreshSlots()
    {
        if (ResolveManager() is not { } manager)
            return;
        // A part with nothing worn yields null here and is still bound, so a piece shown earlier
        // does not linger in its slot.
        foreach (int part in manager.Parts)
            Bind(part, manager.WornByPart.GetValueOrDefault(part));
    }

    public void ShowHero(HeroInfo? hero)
    {
        if (PlayerContiner?.GetComponent<Image>() is { } figure)
        {
            // No hero, or one with an empty picture path, gives no sprite, and the element is then
            // switched off.
            figure.Sprite = hero is null || hero.PicturePath.Length == 0 ? null : GameSprites.Ui(hero.PicturePath);
            figure.Element.SetActive(figure.Sprite is not null);
        }
        RefreshTotals();
    }

    /// <summary>The fighting hero's stat sheet with the whole loadout, counted up to on the page.</summary>
    public void RefreshTotals()
    {
        var summary = ComputeTotals(PlayerData.Instance);
        // Stored on every pass, even when neither shown number changes below.
        if (ResolveManager() is { } manager)
            manager.PowerSummary = summary;
        // Compared after the cast to int, so a difference the cast drops starts no count.
        int attack = (int)summary.Attack;
        if (attack != ShownAttack)
        {
            // Must run before ShownAttack is overwritten, as the old value is the starting point:
            // 100 going to 130 counts from 100, and a later 150 counts from 130.
            Count(TextAP, ShownAttack, attack);
            ShownAttack = attack;
        }
        if (summary.Health != ShownHealth)
        {
            Count(TextHP, ShownHealth, summary.Health);
            ShownHealth = summary.Health;
        }
    }

    /// <summary>Attack and health as the page shows them: final attack (41) entries left out.</summary>
    public static StatSummary ComputeTotals(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var data = player.BuildBattleStartData(display: true);
        var sheet = StatRecipes.ForEntityWith(player.Heroes.GetFightingEntityId(), data.Stats);
        try
        {
            return new StatSummary(sheet.Attack, sheet.MaxHealth);
        }
        finally
        {
            // Runs after the return expression has read both numbers, and also when reading them
            // throws, so the sheet is released either way.
            sheet.Release();
        }
    }

    public void OnOpenMergeClicked()
    {
        _ui.OpenUIForm(MergeFormId, "Default");
        Analytics.ReportEvent("enter_merge", [new("source", "user_click")]);
    }

    public void OnChangeHeroClicked()
    {
        if (PlayerData.Instance.Heroes.IsHeroFeatureOpen() == true)
        {
            _ui.OpenUIForm(HeroFormId);
            Analytics.ReportEvent("enter_hero", [new("source", "user_click")]);
            return;
        }
        string hint = Main.FeatureUnlockRules.GetLockText(HeroStore.HeroFeature);
        if (hint.Length > 0)
            Toast.ShowToast(hint, 2f);
    }

    private void Count(Text? text, long from, long to)
    {
        // Without a text there is no tween, yet the caller still records the new value as shown.
        if (text is null)
            return;
        TweenManager.Instance.Counter(text, _plainDigits, from, to, CountSeconds).SetOwner(Element);
    }

    private void Bind(int part, EquipmentItem? piece)
    {
        // Parts count from 1 and the array from 0, so part 1 lands in index 0 and part 6 in index
        // 5; other parts and unset slots are skipped.
        if (part is >= 1 and <= 6 && Slots[part - 1] is { } slot)
            slot.UpdateData(piece, part);
    }

    private void OnRedDotChanged(object? sender, GameEventArgs e)
    {
        if (e is RedDotChangedEventArgs { Function: RedDotFunction.EquipMerge } dot)
            ImgMergeAlert?.SetActive(dot.IsShow);
    }

    private void OnEquipmentWearChanged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentSlotChangedEventArgs changed)
            return;
        RefreshTotals();
        // Taking off comes before putting on: in a swap within part 3 the slot is cleared and then
        // filled, while the reverse order would leave it empty.
        if (changed.TakenOff is { } off)
            Bind(off.PartType, null);
        if (changed.PutOn is { } on)
            Bind(on.PartType, on);
        // A swap carries both pieces and plays only the put-on sound.
        SoundManager.Instance.PlayUI(changed.PutOn is not null ? PutOnSound : TakeOffSound);
    }

    private void OnEquipmentLevelChanged(object? sender, GameEventArgs e)
    {
        // An unworn piece has no slot here and leaves the totals alone, so its level change is
        // ignored.
        if (e is not EquipmentLevelChangedEventArgs { Item: { IsWorn: true } piece, Scroll: not null })
            return;
        RefreshTotals();
        Bind(piece.PartType, piece);
    }

    private void OnItemsMerged(object? sender, GameEventArgs e)
    {
        if (e is not EquipmentMergeEventArgs { Consumed: not null, Results: { } results })
            return;
        foreach (var piece in results)
        {
            // Rebinds a worn result so that its slot is updated with the piece as it stands after
            // the merge.
            if (piece.IsWorn)
                Bind(piece.PartType, piece);
        }
    }

    private void OnHeroSelected(object? sender, GameEventArgs e)
    {
        // Ignored while the page is not active, because Show reads the fighting hero again when
        // the tab next comes up.
        if (e is HeroSelectedEventArgs { Hero: HeroInfo hero } && IsActiveAndEnabled)
            ShowHero(hero);
    }

    /// <summary>
    /// An explicitly set manager wins. The cast gives null for a manager of another type, and
    /// callers then skip the steps that need one.
    /// </summary>
    private EquipmentManager? ResolveManager() => Equipment ?? PlayerData.Instance.Equipment.Manager as EquipmentManager;
}
