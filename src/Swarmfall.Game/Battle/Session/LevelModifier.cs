using System.Text.Json.Nodes;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Summed modifiers of a run, read from the JSON of the level-modifier rows.</summary>
public sealed record LevelModifier
{
    public int Ap { get; init; }

    public float ApRate { get; init; }

    public float MaxHpRate { get; init; }

    public string DropRowName { get; init; } = "";

    public float RoleMoveSpeedRate { get; init; }

    public float RoleMoveSpeed { get; init; }

    public int BossCount { get; init; }

    public float ScreenMaskRadius { get; init; }

    public float ScreenMaskSmooth { get; init; }

    /// <summary>Absent keys (or no object) read 0 and empty text.</summary>
    public static LevelModifier FromJson(JsonObject? json) => json is null ? new LevelModifier() : new LevelModifier
    {
        Ap = GameHelpers.GetJsonInt(json, "Ap", 0),
        ApRate = GameHelpers.GetJsonFloat(json, "ApRate", 0f),
        MaxHpRate = GameHelpers.GetJsonFloat(json, "MaxHpRate", 0f),
        DropRowName = json["DropRowName"]?.ToString() ?? "",
        RoleMoveSpeedRate = GameHelpers.GetJsonFloat(json, "RoleMoveSpeedRate", 0f),
        RoleMoveSpeed = GameHelpers.GetJsonFloat(json, "RoleMoveSpeed", 0f),
        BossCount = GameHelpers.GetJsonInt(json, "BossCount", 0),
        ScreenMaskRadius = GameHelpers.GetJsonFloat(json, "ScreenMaskRadius", 0f),
        ScreenMaskSmooth = GameHelpers.GetJsonFloat(json, "ScreenMaskSmooth", 0f),
    };

    /// <summary>The sum of the modifier rows' records, in the ids' order.</summary>
    public static LevelModifier SumOf(IEnumerable<int> ids, Func<int, JsonObject?> json)
    {
        var sum = new LevelModifier();
        foreach (int id in ids)
            sum = Sum(sum, FromJson(json(id)));
        return sum;
    }

    public static LevelModifier Sum(LevelModifier a, LevelModifier b) => new()
    {
        Ap = a.Ap + b.Ap,
        ApRate = a.ApRate + b.ApRate,
        MaxHpRate = a.MaxHpRate + b.MaxHpRate,
        DropRowName = a.DropRowName + b.DropRowName,
        RoleMoveSpeedRate = a.RoleMoveSpeedRate + b.RoleMoveSpeedRate,
        RoleMoveSpeed = a.RoleMoveSpeed + b.RoleMoveSpeed,
        BossCount = a.BossCount + b.BossCount,
        ScreenMaskRadius = a.ScreenMaskRadius + b.ScreenMaskRadius,
        ScreenMaskSmooth = a.ScreenMaskSmooth + b.ScreenMaskSmooth,
    };

    /// <summary>
    /// Hands the record to the attribute tables as the wave monsters' modifiers. Rates of 1 or
    /// less and non-positive additions change nothing, so they add no entry.
    /// </summary>
    public void Apply()
    {
        AttributeTables.ClearLevelModifiers();
        if (Ap > 0)
            AttributeTables.AddLevelModifier(AttributeIds.AttackBonus, Ap);
        if (ApRate > 1)
            AttributeTables.AddLevelModifier(AttributeIds.AttackFactor, ApRate);
        if (MaxHpRate > 1)
            AttributeTables.AddLevelModifier(AttributeIds.MaxHealthFactor, MaxHpRate);
        if (RoleMoveSpeed > 0)
            AttributeTables.AddLevelModifier(AttributeIds.MoveSpeedBonus, RoleMoveSpeed);
        if (RoleMoveSpeedRate > 1)
            AttributeTables.AddLevelModifier(AttributeIds.MoveSpeedFactor, RoleMoveSpeedRate);
    }
}
