namespace Swarmfall.Game.Battle.Skills;

/// <summary>Opens the roulette result form: its prizes and what closing it does (grant the gold, close the roulette).</summary>
public sealed record LuckyTrainResultArgs(Action OnClose, IReadOnlyList<RouletteResult> Results);
