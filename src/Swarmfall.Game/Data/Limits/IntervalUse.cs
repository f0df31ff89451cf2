namespace Swarmfall.Game.Data.Limits;

/// <summary>
/// One use of a slot prepared for a grant's commit: <see cref="Write"/> saves the slots with the use
/// taken (a write of the user save, true when it landed) and changes no memory; <see cref="Apply"/>
/// takes the use in memory once that commit landed.
/// </summary>
public sealed record IntervalUse(Func<bool> Write, Action Apply);
