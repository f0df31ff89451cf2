using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>A marker placed on some art objects; it carries nothing.</summary>
public sealed class SprinkleFlower : Component;
