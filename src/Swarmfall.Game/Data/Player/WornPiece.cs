using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Data.Player;

/// <summary>A worn equipment piece as the battle start data reads it.</summary>
public sealed record WornPiece(
    int Part,
    int EquipmentId,
    int Level,
    int WeaponType,
    IReadOnlyList<StatEntry> BaseEntries,
    IReadOnlyList<StatEntry> ExtraEntries,
    float ApRate,
    float MaxHpRate,
    IReadOnlyList<int> StartSkillIds);
