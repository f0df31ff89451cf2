namespace Swarmfall.Game.Data.Player;

/// <summary>Player data's door to the equipment manager.</summary>
public sealed class EquipmentHolder(IEquipmentManager manager)
{
    public IEquipmentManager Manager { get; } = manager;

    public void Init() => Manager.Init();

    /// <summary>"weapon:11001_3,ring:15002_1" over the worn parts in order; empty with nothing worn.</summary>
    public string GetWornSummary() =>
        string.Join(",", Manager.Worn.Select(p => $"{PartName(p.Part)}:{p.EquipmentId}_{p.Level}"));

    /// <summary>Placeholder the main-mission setup calls; no extra ids yet.</summary>
    public List<int>? GetExtraIds() => null;

    /// <summary>Placeholder the main-mission setup calls.</summary>
    public int GetExtraValue(int id) => 0;

    public static string PartName(int part) => part switch
    {
        1 => "weapon",
        2 => "jacket",
        3 => "necklace",
        4 => "bottoms",
        5 => "ring",
        6 => "shoe",
        _ => string.Empty,
    };
}
