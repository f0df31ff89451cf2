namespace Swarmfall.Game.Battle.Session;

/// <summary>What the emitter set takes from a weapon row.</summary>
public sealed record WeaponRowInfo(int Id, int EmitMode, int EmitPercent, float ShotInterval, int BulletId)
{
    /// <summary>The row's JSON column (the boomerang reads its "Acceleration").</summary>
    public string? Json { get; init; }
}
