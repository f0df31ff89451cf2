/*
 * Holds the tuning values of one behaviour state and reads them from the entry stored under the
 * state's key. The deserializer builds the object through the parameterless constructor and sets
 * only the properties present in the JSON, so the initialisers supply the defaults. An entry that
 * cannot be read gives null, and callers have to handle that.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>One state's parameters from the monster's parameter object; a missing key keeps its default.</summary>
public sealed class StateParam
{
    /// <summary>
    /// Lets numbers be written as strings, so "3" reads as 3. Property names still have to match in
    /// case.
    /// </summary>
    private static readonly JsonSerializerOptions _options = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString };

    public StateParam()
    {
    }

    /// <summary>
    /// Sets every value it takes, defaults included, so AngleRange, SpeedRate and Times must be
    /// passed on purpose; WarningLine stays false.
    /// </summary>
    public StateParam(int weaponId, int fxId, int trajectory, int angleRange, float moveTime, float aimingTime, float speedRate, float intervalTime, int entityId, int times, int count, int maxCallCount, int delayTime, int[]? weaponArray, float range)
    {
        WeaponId = weaponId;
        FxId = fxId;
        Trajectory = trajectory;
        AngleRange = angleRange;
        MoveTime = moveTime;
        AimingTime = aimingTime;
        SpeedRate = speedRate;
        IntervalTime = intervalTime;
        EntityId = entityId;
        Times = times;
        Count = count;
        MaxCallCount = maxCallCount;
        DelayTime = delayTime;
        WeaponArray = weaponArray;
        Range = range;
    }

    public int WeaponId { get; set; }

    public int FxId { get; set; }

    public int Trajectory { get; set; }

    public int AngleRange { get; set; } = 360;

    public float MoveTime { get; set; }

    public float AimingTime { get; set; }

    public float SpeedRate { get; set; } = 1f;

    public float IntervalTime { get; set; }

    public int EntityId { get; set; }

    public int Times { get; set; } = 1;

    public int Count { get; set; }

    public int MaxCallCount { get; set; }

    public int DelayTime { get; set; }

    public int[]? WeaponArray { get; set; }

    public float Range { get; set; }

    /// <summary>A charge shows its warning line while it aims.</summary>
    public bool WarningLine { get; set; }

    /// <summary>The entry of a state in a parameter object; null when missing or not readable.</summary>
    public static StateParam? From(JsonObject? json, string key)
    {
        // A key whose value is JSON null, an array or a plain value counts as missing.
        if (json == null || !json.TryGetPropertyValue(key, out var node) || node is not JsonObject entry)
            return null;
        try
        {
            return entry.Deserialize<StateParam>(_options);
        }
        catch (JsonException)
        {
            // One bad value drops the whole entry, not just its key: a DelayTime of 1.5 does not
            // fit an int and ends here.
            return null;
        }
    }
}
