namespace Swarmfall.Game.Battle.Session;

/// <summary>What the entity factory reads of a battle entity row.</summary>
public sealed record EntityRowInfo(int Id, int MonsterType)
{
    public int[] WeaponIds { get; init; } = [];

    public float[] MuzzleOffsets { get; init; } = [];

    public float Scale { get; init; } = 1f;

    /// <summary>The body's radius before the row's scale.</summary>
    public float BodyRadius { get; init; }

    public int MaterialId { get; init; }

    public int AvoidancePriority { get; init; }

    public int HeightLayer { get; init; } = 1;

    /// <summary>The asset row of the skeletal body; 0 for a quad body.</summary>
    public int SkeletonAssetId { get; init; }

    /// <summary>1 or more names a view controller class.</summary>
    public int ControllerId { get; init; }

    public float Lifetime { get; init; }

    public int DropGroup { get; init; }

    /// <summary>The weapon fired where the creature dies; 0 for none.</summary>
    public int DeathWeaponId { get; init; }

    public float MoveSpeed { get; init; }

    /// <summary>The top speed of the creature's movement, dashes and boosts included.</summary>
    public float MaxSpeed { get; init; }

    public string? DashJson { get; init; }

    /// <summary>The first object of the summon list, when any.</summary>
    public string? SummonJson { get; init; }

    /// <summary>The row whose body frames are drawn: its own unless it wears another's.</summary>
    public int BodyId { get => _bodyId != 0 ? _bodyId : Id; init => _bodyId = value; }

    private readonly int _bodyId;

    /// <summary>Body sheet frames while alive and while dying.</summary>
    public int FrameStart { get; init; }

    public int FrameEnd { get; init; }

    public int DeathFrameStart { get; init; }

    public int DeathFrameEnd { get; init; }
}
