using System.Globalization;
using System.Text;
using System.Text.Json;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data.Limits;

/// <summary>
/// The named use-limit slots of ads, free packs and energy buys: whether an offer may be taken
/// now, recording a take, keeping the uses across starts, and a once-a-second wake-up for the
/// store cells that draw counters and countdowns.
/// </summary>
public sealed class IntervalManager
{
    public const string StoreKey = "JDVGniksSKWpejTy";
    public const int StandardCooldown = 300;
    public const string UnknownSlot = "Unknown";
    public const string LastUsedFormat = "MM/dd/yyyy HH:mm:ss";

    public const string ShopGemAd = "ShopGemAd";
    public const string ShopBigBoxAd = "ShopBigBoxAd";
    public const string ShopSmallBoxAd = "ShopSmallBoxAd";
    public const string ShopFreeCoin = "ShopFreeCoin";
    public const string ShopCoinAd = "ShopCoinAd";
    public const string GemBuyVitality = "GemBuyVitality";
    public const string AdBuyVitality = "AdBuyVitality";
    public const string DailyStoreGemAd = "DailyStoreGemAd";
    public const string DailyStoreGemFree = "DailyStoreGemFree";

    private const float TickPeriod = 1;

    private readonly SqlTableRepository _store;
    private readonly IClock _clock;
    private readonly SlotLimit _smallBoxAd;
    private readonly SlotLimit _bigBoxAd;
    private readonly int _gemVitalityBuys;
    private readonly Dictionary<string, IntervalData> _slots = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly List<Action> _listeners = [];
    private float _tickTimer;
    private bool _loaded;

    /// <param name="smallBoxAd">Ad uses per day and cool-down of equipment-box row 1.</param>
    /// <param name="bigBoxAd">The same of equipment-box row 2.</param>
    /// <param name="gemVitalityBuys">Length of the energy gem price list: one price per buy of the day.</param>
    public IntervalManager(SqlTableRepository store, IClock clock, SlotLimit smallBoxAd, SlotLimit bigBoxAd, int gemVitalityBuys)
    {
        _store = store;
        _clock = clock;
        _smallBoxAd = smallBoxAd;
        _bigBoxAd = bigBoxAd;
        _gemVitalityBuys = gemVitalityBuys;
    }

    public IReadOnlyList<string> SlotNames => _order;

    /// <summary>The slot an equipment chest's ad opens, by the chest's box row id.</summary>
    public static string SlotForEquipBox(int boxRowId) => boxRowId switch
    {
        1 => ShopSmallBoxAd,
        2 => ShopBigBoxAd,
        _ => UnknownSlot,
    };

    /// <summary>Registers every slot afresh and loads the saved uses; slots handed out before are dropped.</summary>
    public void Init()
    {
        RegisterSlots();
        _loaded = LoadSlots();
    }

    public bool IsAvailable(string name)
    {
        if (!_slots.TryGetValue(name, out var slot) || !EnsureLoaded())
            return false;
        return slot.IsCooledDown() && slot.HasUsesLeft;
    }

    /// <summary>
    /// Takes one use when the slot is available and saves all slots before returning. A failed
    /// save takes nothing: counted only in memory, the use would be free again after a restart.
    /// </summary>
    public bool Consume(string name)
    {
        if (!IsAvailable(name))
            return false;
        var slot = _slots[name];
        var (uses, lastUsed) = (slot.UseCount, slot.LastUsedTime);
        slot.MarkUsed();
        if (SaveSlots())
            return true;
        (slot.UseCount, slot.LastUsedTime) = (uses, lastUsed);
        DataLog.Warn($"use of {name} could not be saved and is not taken");
        return false;
    }

    /// <summary>
    /// One use of the slot for a write inside a grant's commit, so the use is saved with the reward
    /// or not at all; null when the slot is not available.
    /// </summary>
    public IntervalUse? PrepareUse(string name)
    {
        if (!IsAvailable(name))
            return null;
        var slot = _slots[name];
        var before = (slot.UseCount, slot.LastUsedTime);
        slot.MarkUsed();
        var used = (slot.UseCount, slot.LastUsedTime);
        string text = Serialize();
        (slot.UseCount, slot.LastUsedTime) = before;
        return new IntervalUse(() => _store.SetString(StoreKey, text), () => (slot.UseCount, slot.LastUsedTime) = used);
    }

    /// <summary>The slot after its day check, or null for a name that is no slot.</summary>
    public IntervalData? Get(string name)
    {
        IsAvailable(name);
        return _slots.GetValueOrDefault(name);
    }

    /// <summary>Adds a listener of the once-a-second pass and calls it at once.</summary>
    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        listener();
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Per frame with the scaled frame time; the pass stops while the game is paused.</summary>
    public void Tick(float scaledDeltaTime)
    {
        _tickTimer += scaledDeltaTime;
        if (_tickTimer <= TickPeriod)
            return;
        foreach (var listener in _listeners.ToArray())
            listener();
        _tickTimer = 0;
    }

    /// <summary>Writes every slot under the store key and waits for the write.</summary>
    public bool SaveSlots() => _store.SetString(StoreKey, Serialize());

    private void RegisterSlots()
    {
        _slots.Clear();
        _order.Clear();
        Register(ShopGemAd, new SlotLimit(3, StandardCooldown));
        Register(ShopBigBoxAd, _bigBoxAd);
        Register(ShopSmallBoxAd, _smallBoxAd);
        Register(ShopFreeCoin, new SlotLimit(1, StandardCooldown));
        Register(ShopCoinAd, new SlotLimit(3, StandardCooldown));
        Register(GemBuyVitality, new SlotLimit(_gemVitalityBuys, 0));
        Register(AdBuyVitality, new SlotLimit(3, 0));
        Register(DailyStoreGemAd, new SlotLimit(2, StandardCooldown));
        Register(DailyStoreGemFree, new SlotLimit(1, 0));
    }

    private void Register(string name, SlotLimit limit)
    {
        _slots[name] = new IntervalData(limit, _clock);
        _order.Add(name);
    }

    /// <summary>
    /// While the saved uses could not be read nothing is available: the next save would
    /// otherwise write fresh counts over them.
    /// </summary>
    private bool EnsureLoaded()
    {
        if (!_loaded)
            _loaded = LoadSlots();
        return _loaded;
    }

    /// <summary>False only when the store could not be read; unreadable text loads nothing.</summary>
    private bool LoadSlots()
    {
        var stored = _store.TryGet<string?>(StoreKey, null);
        if (!stored.Ok)
            return false;
        if (stored.Value is not { } text)
            return true;
        try
        {
            using var json = JsonDocument.Parse(text);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
                return true;
            foreach (var entry in json.RootElement.EnumerateObject())
            {
                // A slot dropped since the save was written is skipped; the others still load.
                if (_slots.TryGetValue(entry.Name, out var slot))
                    LoadEntry(slot, entry);
            }
        }
        catch (JsonException e)
        {
            DataLog.Warn($"saved use limits do not parse and are ignored: {e.Message}");
        }
        return true;
    }

    private static void LoadEntry(IntervalData slot, JsonProperty entry)
    {
        if (entry.Value.ValueKind != JsonValueKind.Object
            || !entry.Value.TryGetProperty("useCount", out var count) || count.ValueKind != JsonValueKind.Number
            || !count.TryGetInt32(out int uses)
            || !entry.Value.TryGetProperty("LastUsedTime", out var time) || time.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(time.GetString(), LastUsedFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastUsed))
        {
            DataLog.Warn($"saved use limit of {entry.Name} is unreadable and is ignored");
            return;
        }
        slot.UseCount = uses;
        slot.LastUsedTime = lastUsed;
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (string name in _order)
            {
                var slot = _slots[name];
                writer.WriteStartObject(name);
                writer.WriteNumber("useCount", slot.UseCount);
                writer.WriteString("LastUsedTime", slot.LastUsedTime.ToString(LastUsedFormat, CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
