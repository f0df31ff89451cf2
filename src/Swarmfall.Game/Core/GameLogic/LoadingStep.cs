namespace Swarmfall.Game.Core.GameLogic;

/// <summary>
/// One step of the start-up loading sequence: its work, then a progress drawn from
/// [<paramref name="ProgressMin"/>, <paramref name="ProgressMaxExclusive"/>), then one frame.
/// </summary>
public sealed record LoadingStep(int Number, string Name, int ProgressMin, int ProgressMaxExclusive, Action Work, Action? AfterProgress = null);
