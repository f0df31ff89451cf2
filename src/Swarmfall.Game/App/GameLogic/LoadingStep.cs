using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>
/// One step of the start-up loading sequence: its pieces of work in order, then a progress drawn from
/// [<paramref name="ProgressMin"/>, <paramref name="ProgressMaxExclusive"/>), then one frame.
/// A retry after a failure starts at the piece that failed, so finished pieces never run twice.
/// </summary>
public sealed record LoadingStep(int Number, string Name, int ProgressMin, int ProgressMaxExclusive, IReadOnlyList<Action> Pieces, Action? AfterProgress = null);
