using System.Numerics;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>Where a text tip shows and the number it shows.</summary>
public sealed record TextTipsData(Vector3 Position, float Value);
