namespace Swarmfall.Game.Battle.Session;

/// <summary>What the effect pool reads of an effect row.</summary>
public sealed record FxRowInfo(int Id, bool Keep, float Time, float Scale)
{
    /// <summary>Grows in and fades out, ending itself when faded.</summary>
    public bool Burst { get; init; }

    public FxKind Kind { get; init; }

    /// <summary>The rig of a skeletal effect; empty for none.</summary>
    public string RigAddress { get; init; } = "";

    /// <summary>What a skeletal effect plays each time it is shown.</summary>
    public string? Animation { get; init; }
}
