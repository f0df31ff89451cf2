namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>A named event that animations can key, with default payload values.</summary>
public sealed class EventData(string name)
{
    public string Name { get; } = name;
    public int Int { get; init; }
    public float Float { get; init; }
    public string? String { get; init; }
}
