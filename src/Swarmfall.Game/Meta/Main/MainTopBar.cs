using System.Numerics;
using System.Globalization;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The main screen's top strip: power with its countdown, diamonds and gold. It keeps its numbers
/// in step with the bag, regenerates power while it lives and is where granted rewards fly to.
/// </summary>
public sealed class MainTopBar : UiComponent, IFlyTopBar
{
    public const string VitalityReason = PowerRegen.GrantReason;

    private readonly Dictionary<int, Vector2> _fallback = [];
    private TopBarCounters _counters = null!;
    private PowerRegen? _regen;
    private ItemBag? _bag;
    private PlayerLevelModel? _level;
    private float _tickTimer;
    private float _popupRestY;

    /// <summary>The main form's bar, set when it binds.</summary>
    public static MainTopBar Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("MainTopBar.Instance is not set: the main form's top bar is not built yet.");
        private set => _instance.Value = value;
    }

    /// <summary>Whether the bar is built; for code that also runs without the main form.</summary>
    public static bool IsSet => _instance.Value is not null;
    private static readonly HostState<MainTopBar?> _instance = new();

    public Text? PowerText { get; set; }

    public Text? PowerCountdown { get; set; }

    public Text? GemsText { get; set; }

    public Text? GoldText { get; set; }

    /// <summary>The talent material's count, shown in the first panel on the Talents tab.</summary>
    public Text? DnaText { get; set; }

    public Text? HeroExpText { get; set; }

    public UiElement? DiamondIcon { get; set; }

    public UiElement? GoldIcon { get; set; }

    public UiElement? PowerIcon { get; set; }

    public UiElement? ExpTarget { get; set; }

    /// <summary>The account level's number; its progress fills <see cref="ProgressImage"/>.</summary>
    public Text? LevelText { get; set; }

    public Image? ProgressImage { get; set; }

    /// <summary>The "-5" that pops over power when stamina is spent; its child "Text" holds the amount.</summary>
    public UiElement? PowerConsumePopup { get; set; }

    /// <summary>The first panel's alternatives: power, DNA, hero experience.</summary>
    public UiElement?[] FirstPanels { get; set; } = [];

    /// <summary>The player's power due time store, read when a player is bound.</summary>
    public Func<IPowerDueStore>? DueStore { get; init; }

    /// <summary>The clock power comes back on, read when a player is bound.</summary>
    public Func<IClock>? Clock { get; init; }

    /// <summary>The player whose bag and currencies are shown, read when a player is bound.</summary>
    public Func<PlayerData>? Player { get; init; }

    /// <summary>The player's account: its level and what grants hold back for a flight, read when a player is bound.</summary>
    public Func<UserManager>? Users { get; init; }

    public override bool WantsUpdate => true;

    public TopBarCounters Counters => _counters;

    protected override void OnAttached() => Bind();

    protected override void OnDetached() => Unbind();

    /// <summary>Follows the current player's bag and regenerates its power; run again when the main form opens.</summary>
    public void Bind()
    {
        Unbind();
        Instance = this;
        var player = (Player ?? throw new InvalidOperationException("MainTopBar.Player was not given"))();
        _bag = player.Items;
        var mgr = RewardFlightManager.Instance;
        // Grants made for a flight keep their amount in the user's record until the flight takes it.
        var users = (Users ?? throw new InvalidOperationException("MainTopBar.Users was not given"))();
        var holds = users.Holds;
        _counters = new TopBarCounters(
            id => _bag?.GetCount(id) ?? 0,
            () => PowerCapacity.Instance.Value,
            // Held from the grant on, not only once the flight took the hold, so the counter waits for the icons.
            id => id switch
            {
                ItemIds.Diamond => mgr.BlockGem || holds.BlockGem,
                ItemIds.Gold => mgr.BlockGold || holds.BlockGold,
                ItemIds.Vitality => mgr.BlockPower || holds.BlockPower,
                _ => false,
            },
            id => id switch
            {
                ItemIds.Diamond => holds is { BlockGem: true } ? holds.HeldGem : 0,
                ItemIds.Gold => holds is { BlockGold: true } ? holds.HeldGold : 0,
                ItemIds.Vitality => holds is { BlockPower: true } ? holds.HeldPower : 0,
                _ => 0,
            });
        var store = (DueStore ?? throw new InvalidOperationException("MainTopBar.DueStore was not given"))();
        // The points go to the player whose bag is shown, who is there for as long as this binding is.
        var currency = player.Currency;
        _regen = new PowerRegen((Clock ?? throw new InvalidOperationException("MainTopBar.Clock was not given"))(), store, points => currency.AddVitality(points, VitalityReason));
        _counters.PowerShown += _regen.Update;
        _counters.PowerConsumed += PlayPowerConsume;
        _level = users.Level as PlayerLevelModel;
        _level?.AddObserver(OnLevelChanged, skipCurrent: true);
        mgr.SetMainTopBar(this);
        _bag?.AddChangeListener(OnItemChanged);
        PowerCapacity.Instance.AddObserver(OnCapacityChanged);
        foreach (var id in new[] { ItemIds.Diamond, ItemIds.Gold, ItemIds.Vitality, ItemIds.PlayerExp })
            _fallback[id] = TargetOf(id)?.Rect.ScreenCenter ?? Vector2.Zero;
        SyncData();
    }

    private void Unbind()
    {
        _bag?.RemoveChangeListener(OnItemChanged);
        PowerCapacity.Instance.RemoveObserver(OnCapacityChanged);
        _level?.RemoveObserver(OnLevelChanged);
        _level = null;
    }

    /// <summary>What grants held back for a flight flies in now, each counter rising as its icons land.</summary>
    public static void FlyHeldRewards() => RewardFlightManager.Instance.Animate();

    public UiElement? TargetOf(int itemId) => itemId switch
    {
        ItemIds.Diamond => DiamondIcon,
        ItemIds.Gold => GoldIcon,
        ItemIds.Vitality => PowerIcon,
        ItemIds.PlayerExp => ExpTarget,
        _ => null,
    };

    /// <summary>Shows only the first panel of the type; other values change nothing.</summary>
    public void ChangeFirstShowState(TopBarPanelType type)
    {
        int shown = (int)type;
        if (shown < 0 || shown > (int)TopBarPanelType.TYPE_HEROEXP)
            return;
        for (int i = 0; i < FirstPanels.Length; i++)
            FirstPanels[i]?.SetActive(i == shown);
    }

    public Vector2 FallbackPosition(int itemId) => _fallback.GetValueOrDefault(itemId);

    public const string CollectBurstSprite = "UI/collect_burst";

    public void OnIconArrived(int itemId, int share)
    {
        _counters.OnIconArrived(itemId, share);
        Paint();
        if (itemId is ItemIds.Diamond or ItemIds.Gold or ItemIds.Vitality && TargetOf(itemId) is { } target)
            PlayCollectBurst(target);
    }

    // Where an icon lands its counter flashes: the burst swells and fades in a fifth of a second, then goes.
    private static void PlayCollectBurst(UiElement target)
    {
        var burst = target.AddChild("collectBurst");
        burst.SiblingIndex = 0;
        burst.Rect.SizeDelta = target.Rect.SizeDelta * 1.4f;
        var image = burst.AddComponent(new Image { RaycastTarget = false, Sprite = UiSkin.Find(CollectBurstSprite) });
        burst.Rect.LocalScale = Vector2.One;
        TweenManager.Instance.Sequence()
            .Append(burst.Rect.ScaleTo(1.5f, 0.2f))
            .Join(image.FadeTo(0f, 0.2f))
            .AppendCallback(burst.Destroy)
            .SetRealTime();
    }

    public void SyncData()
    {
        _counters.SyncData();
        ShowLevel();
        Paint();
    }

    /// <summary>The countdown to the next stamina point as shown, or empty while stamina is full.</summary>
    public string CountdownText => PowerCountdown is { } t && t.Element.ActiveSelf ? t.Value : string.Empty;

    private void OnLevelChanged(int exp) => ShowLevel();

    private void ShowLevel()
    {
        if (_level is null)
            return;
        if (LevelText is not null)
            LevelText.Value = _level.Level.ToString(CultureInfo.InvariantCulture);
        if (ProgressImage is not null)
            ProgressImage.FillAmount = Math.Clamp(_level.Progress, 0f, 1f);
    }

    // Spent stamina pops up over the counter, swells, then rises away.
    private void PlayPowerConsume(int amount)
    {
        if (PowerConsumePopup is not { } popup)
            return;
        if (popup.Find("Text")?.GetComponent<Text>() is { } text)
            text.Value = "-" + amount.ToString(CultureInfo.InvariantCulture);
        TweenManager.Instance.KillOwner(popup.Rect);
        var group = popup.GetOrAddComponent<CanvasGroup>();
        if (!popup.ActiveSelf)
            _popupRestY = popup.Rect.AnchoredPosition.Y;
        popup.Rect.AnchoredPosition = popup.Rect.AnchoredPosition with { Y = _popupRestY };
        popup.Rect.LocalScale = Vector2.One;
        group.Alpha = 0f;
        popup.SetActive(true);
        TweenManager.Instance.Sequence()
            .Append(group.FadeTo(1f, 0.16f))
            .Join(popup.Rect.ScaleTo(1.2f, 0.16f))
            .Append(popup.Rect.ScaleTo(1f, 0.2f))
            .Append(popup.Rect.AnchorPosYTo(_popupRestY + 30f, 0.1f))
            .AppendCallback(() =>
            {
                popup.SetActive(false);
                popup.Rect.AnchoredPosition = popup.Rect.AnchoredPosition with { Y = _popupRestY };
            })
            .SetOwner(popup.Rect)
            .SetRealTime();
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _tickTimer += unscaledDeltaTime;
        if (_tickTimer <= 1f || _regen is null)
            return;
        _tickTimer = 0f;
        string? left = _regen.Tick(_counters.ShownPower, PowerCapacity.Instance.Value);
        if (PowerCountdown is null)
            return;
        PowerCountdown.Element.SetActive(left is not null);
        PowerCountdown.Value = left ?? string.Empty;
    }

    private void OnItemChanged(int itemId)
    {
        _counters.OnItemChanged(itemId);
        Paint();
    }

    private void OnCapacityChanged(int capacity)
    {
        _counters.ShowPower(_bag?.GetCount(ItemIds.Vitality) ?? 0);
        Paint();
    }

    private void Paint()
    {
        if (PowerText is not null)
            PowerText.Value = _counters.PowerText;
        if (GemsText is not null)
            GemsText.Value = _counters.GemsText;
        if (GoldText is not null)
            GoldText.Value = _counters.GoldText;
        if (DnaText is not null)
            DnaText.Value = _counters.DnaText;
        if (HeroExpText is not null)
            HeroExpText.Value = _counters.HeroExpText;
    }
}
