using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Data.Assets;

/// <summary>
/// Item rows by id and the flying rewards: up to twenty icons burst out of a start and fly one after
/// another to the top bar's counter, which rises as each lands. Grants can hold the top bar's new
/// amount back until the flight shows it. Main thread only; <see cref="Update"/> runs it.
/// </summary>
public sealed class RewardFlightManager : Singleton<RewardFlightManager>
{
    public const int MaxIcons = 20;
    public const float SpawnInterval = 0.02f;
    public const float SettleSeconds = 0.5f;
    public const float InputBlockSeconds = 0.3f;
    public const int GoldSoundId = 57;
    public const int OtherSoundId = 58;

    private static readonly LogChannel _log = Log.For("Items");

    private readonly Dictionary<string, Flight> _flights = new(StringComparer.Ordinal);
    private readonly Stack<FlyIcon> _pool = new();
    private readonly List<string> _finished = [];
    private float _blockLeft;

    /// <summary>The full-screen container icons start in when a flight names no start.</summary>
    public UiElement? ResourceContainer { get; set; }

    public IFlyTopBar? TopBar { get; private set; }

    /// <summary>Where icon sounds go.</summary>
    public IUISoundPlayer? Sound { get; set; }

    /// <summary>A random source for the burst; seeded by the game.</summary>
    public System.Random Random { get; set; } = new(7);

    public bool BlockGem { get; set; }
    public bool BlockGold { get; set; }
    public bool BlockPower { get; set; }
    public int BlockedGemCount { get; set; }
    public int BlockedGoldCount { get; set; }
    public int BlockedPowerCount { get; set; }

    /// <summary>Flights still under way.</summary>
    public int FlightCount => _flights.Count;

    public int IconsInFlight => _flights.Values.Sum(f => f.Icons.Count(i => i.Phase != FlyIconPhase.Done));

    /// <summary>The item of each flight still under way.</summary>
    public IReadOnlyList<int> ItemsInFlight => [.. _flights.Values.Select(static f => f.ItemId)];

    /// <summary>Whether the container takes taps now.</summary>
    public bool IsInputBlocked => _blockLeft > 0f;

    public ItemRow GetItemDataById(int itemId)
    {
        var table = ConfigDatabase.GetTable<ItemTable>();
        return table.Buffer is null ? default : ConfigQuery.GetRow(table, itemId);
    }

    public void SetMainTopBar(IFlyTopBar? topBar)
    {
        if (topBar is null)
        {
            _log.Error("MainTopBar null");
            return;
        }
        TopBar = topBar;
    }

    /// <summary>The grant router's side of a hold: with the flag the amount waits for <see cref="Animate"/>, without it the block ends.</summary>
    public void Hold(int itemId, int count, bool holdForFly)
    {
        switch (itemId)
        {
            case ItemIds.Diamond:
                BlockGem = holdForFly;
                if (holdForFly)
                    BlockedGemCount = count;
                break;
            case ItemIds.Gold:
                BlockGold = holdForFly;
                if (holdForFly)
                    BlockedGoldCount = count;
                break;
            case ItemIds.Vitality:
                BlockPower = holdForFly;
                if (holdForFly)
                    BlockedPowerCount = count;
                break;
        }
    }

    /// <summary>Where the user manager's grants keep their holds; taken over by <see cref="Animate"/>.</summary>
    public Func<RewardFlyHolds?> Holds { get; set; } = static () => UserManager.Instance.Holds;

    /// <summary>
    /// Flies what the grants held back: diamonds, gold, then vitality. An amount that cannot fly (no container,
    /// no item row) ends its hold and the bar is repainted with the stored amounts at once; with no top bar
    /// to show them the holds wait for a later call.
    /// </summary>
    public void Animate()
    {
        TakeHolds();
        if (TopBar is null)
            return;
        bool repaint = false;
        if (BlockedGemCount > 0)
        {
            repaint |= !ItemFly(ItemIds.Diamond, BlockedGemCount, null, null);
            BlockedGemCount = 0;
            BlockGem = false;
        }
        if (BlockedGoldCount > 0)
        {
            repaint |= !ItemFly(ItemIds.Gold, BlockedGoldCount, null, null);
            BlockedGoldCount = 0;
            BlockGold = false;
        }
        if (BlockedPowerCount >= 1)
        {
            repaint |= !ItemFly(ItemIds.Vitality, BlockedPowerCount, null, null);
            BlockedPowerCount = 0;
            BlockPower = false;
        }
        if (repaint)
            TopBar.SyncData();
    }

    private void TakeHolds()
    {
        if (Holds() is not { } holds)
            return;
        foreach (var (itemId, blocked, held) in new[] { (ItemIds.Diamond, holds.BlockGem, holds.HeldGem), (ItemIds.Gold, holds.BlockGold, holds.HeldGold), (ItemIds.Vitality, holds.BlockPower, holds.HeldPower) })
        {
            if (!blocked || held <= 0)
                continue;
            Hold(itemId, held, holdForFly: true);
            // Taken: the record's amount goes to 0 and its block ends, so nothing flies twice.
            holds.Set(itemId, true, 0);
            holds.Set(itemId, false, 0);
        }
    }

    /// <summary>
    /// Starts one flight; with no target the icons go to the top bar. False when nothing will fly: no start
    /// and no container, a count below 1, or an item without a row.
    /// </summary>
    public bool ItemFly(int itemId, int count, UiElement? start, UiElement? target)
    {
        var row = GetItemDataById(itemId);
        bool fromContainer = start is null;
        start ??= ResourceContainer;
        if (start is null || ConfigQuery.IsEmptyRow(row) || count < 1)
            return false;
        if (fromContainer)
        {
            start.SetActive(true);
            _blockLeft = InputBlockSeconds;
            start.GetOrAddComponent<CanvasGroup>().BlocksRaycasts = true;
            start.GetOrAddComponent<FlyHost>();
        }
        string groupId = Guid.NewGuid().ToString();
        var flight = new Flight(itemId, count, start, target);
        _flights[groupId] = flight;
        // The icon's own folder: equipment and hero items are not under Item/.
        string picture = ItemIcons.GetItemIconPath(row);
        if (GameSprites.Packed(picture) is { } packed)
        {
            flight.Sprite = packed;
            return true;
        }
        AddressableAssetLoader.Instance.LoadAsset<Texture>(this, AssetPath.TexturePath(picture), texture =>
        {
            flight.Sprite = UiSprite.Whole(texture);
            foreach (var icon in flight.Icons)
                Paint(icon.Element, flight);
        });
        return true;
    }

    /// <summary>One frame of every flight, in real seconds.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (_blockLeft > 0f)
        {
            _blockLeft -= unscaledDeltaTime;
            if (_blockLeft <= 0f && ResourceContainer?.GetComponent<CanvasGroup>() is { } group)
                group.BlocksRaycasts = false;
        }
        foreach (var (id, flight) in _flights)
        {
            if (Step(flight, unscaledDeltaTime))
                _finished.Add(id);
        }
        foreach (string id in _finished)
            _flights.Remove(id);
        _finished.Clear();
    }

    // True when the flight is over. Icons fly whether or not their picture has come: an item
    // without art flies as a coloured chip rather than holding its counter back for ever.
    private bool Step(Flight flight, float dt)
    {
        int n = Math.Min(MaxIcons, flight.Count);
        flight.SpawnClock += dt;
        while (flight.Spawned < n && flight.SpawnClock >= flight.Spawned * SpawnInterval)
            Spawn(flight, n);
        bool anyLeft = false;
        foreach (var icon in flight.Icons)
        {
            if (icon.Phase == FlyIconPhase.Done)
                continue;
            anyLeft = true;
            icon.Time += dt;
            if (icon.Phase == FlyIconPhase.Burst)
            {
                float k = Math.Clamp(icon.Time / FlyIcon.BurstSeconds, 0f, 1f);
                icon.Element.Rect.AnchoredPosition = Vector2.Lerp(Vector2.Zero, icon.From, 1f - ((1f - k) * (1f - k)));
                if (k >= 1f)
                    icon.Phase = FlyIconPhase.Waiting;
            }
        }
        // Icons leave in spawn order: the oldest waiting one goes next.
        foreach (var icon in flight.Icons)
        {
            if (icon.Phase == FlyIconPhase.Waiting)
                SendToTarget(icon, flight);
            else if (icon.Phase == FlyIconPhase.Flying)
                StepFlying(icon);
        }
        if (n > 0 && flight.Spawned == n && !anyLeft)
        {
            flight.SettleClock += dt;
            if (flight.SettleClock >= SettleSeconds)
            {
                BlockGem = BlockGold = BlockPower = false;
                TopBar?.SyncData();
                return true;
            }
        }
        return false;
    }

    private void Spawn(Flight flight, int n)
    {
        int i = flight.Spawned++;
        var icon = _pool.Count > 0 ? _pool.Pop() : new FlyIcon(MakeIconElement());
        var element = icon.Element;
        element.SetParent(flight.Start);
        element.Rect.AnchoredPosition = Vector2.Zero;
        element.Rect.LocalScale = Vector2.One;
        Paint(element, flight);
        element.SetActive(true);
        icon.ItemId = flight.ItemId;
        icon.Share = (flight.Count / n) + (i == n - 1 ? flight.Count % n : 0);
        icon.Time = 0f;
        icon.Phase = FlyIconPhase.Burst;
        float angle = (float)(Random.NextDouble() * Math.PI * 2);
        float radius = 60f + (float)(Random.NextDouble() * 120f);
        icon.From = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        flight.Icons.Add(icon);
        Sound?.PlayUI(flight.ItemId == ItemIds.Gold ? GoldSoundId : OtherSoundId, 1, 0f);
    }

    private void SendToTarget(FlyIcon icon, Flight flight)
    {
        var target = flight.Target ?? TopBar?.TargetOf(icon.ItemId);
        Vector2 screen = target is { IsDestroyed: false } ? target.Rect.ScreenCenter : TopBar?.FallbackPosition(icon.ItemId) ?? Vector2.Zero;
        icon.Target = target;
        icon.From = icon.Element.Rect.AnchoredPosition;
        icon.To = flight.Start.Rect.ScreenToLocal(screen, out var local) ? local : Vector2.Zero;
        icon.Time = 0f;
        icon.Phase = FlyIconPhase.Flying;
    }

    private void StepFlying(FlyIcon icon)
    {
        float k = Math.Clamp(icon.Time / FlyIcon.FlySeconds, 0f, 1f);
        var rect = icon.Element.Rect;
        rect.AnchoredPosition = Vector2.Lerp(icon.From, icon.To, k * k);
        float s = 1f - (0.4f * k);
        rect.LocalScale = new Vector2(s, s);
        if (k < 1f)
            return;
        icon.Phase = FlyIconPhase.Done;
        TopBar?.OnIconArrived(icon.ItemId, icon.Share);
        icon.Element.SetActive(false);
        _pool.Push(icon);
    }

    private static void Paint(UiElement element, Flight flight)
    {
        var image = element.GetOrAddComponent<Image>();
        image.Sprite = flight.Sprite;
        image.Color = flight.Sprite is null ? ChipColor(flight.ItemId) : Color.White;
    }

    /// <summary>The currency colour of the chip that flies while an item has no picture.</summary>
    public static Color ChipColor(int itemId) => itemId switch
    {
        ItemIds.Gold => _goldChip,
        ItemIds.Diamond => _gemChip,
        ItemIds.Vitality => _powerChip,
        _ => Color.White,
    };

    private static readonly Color _goldChip = Color.FromHex("#FFC83D");
    private static readonly Color _gemChip = Color.FromHex("#4CC9F0");
    private static readonly Color _powerChip = Color.FromHex("#7BD389");

    private static UiElement MakeIconElement()
    {
        var element = new UiElement("flyObj");
        element.Rect.SizeDelta = new Vector2(96f, 96f);
        element.AddComponent(new Image { RaycastTarget = false });
        return element;
    }

    private sealed class Flight(int itemId, int count, UiElement start, UiElement? target)
    {
        public readonly int ItemId = itemId;
        public readonly int Count = count;
        public readonly UiElement Start = start;
        public readonly UiElement? Target = target;
        public readonly List<FlyIcon> Icons = [];
        public UiSprite? Sprite;
        public int Spawned;
        public float SpawnClock;
        public float SettleClock;
    }
}
