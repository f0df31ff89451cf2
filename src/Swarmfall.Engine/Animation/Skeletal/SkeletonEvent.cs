namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>An event key an animation passed, with its payload.</summary>
public sealed record SkeletonEvent(EventData Data, float Time, int Int, float Float, string? String)
{
    public string Name => Data.Name;
}
