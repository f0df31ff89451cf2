namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>
/// One way the game grants rewards with a mark: <see cref="Attempt"/> tries it once and says whether
/// it counts as paid; <see cref="IsMarked"/> reads the mark from the saves.
/// </summary>
internal sealed record GrantPath(Func<GrantRig, bool> Attempt, Func<GrantRig, bool> IsMarked, Action<GrantRig>? Prepare = null);
