using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Loading;

/// <summary>One row of the tip-condition table, read out of the table buffer.</summary>
public readonly record struct TipCondition(int Id, int Category, int Value, int Mode);
