using System.Numerics;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>One won roulette prize handed to the result form.</summary>
public sealed record RouletteResult(Vector2 Position, LuckyTrainReward Reward, bool IsSuper, bool IsFiller);
