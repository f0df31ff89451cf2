namespace Swarmfall.Game.Battle.Session;

/// <summary>What the effect pool reads of an effect row.</summary>
public sealed record FxRowInfo(int Id, bool Keep, float Time, float Scale)
{
    /// <summary>Grows in and fades out, ending itself when faded.</summary>
    public bool Burst { get; init; }
}
