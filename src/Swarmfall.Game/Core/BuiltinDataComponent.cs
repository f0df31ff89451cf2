using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Core;

/// <summary>Data built into the program (build information, default texts) for the first phases.</summary>
public sealed class BuiltinDataComponent : Component
{
}
