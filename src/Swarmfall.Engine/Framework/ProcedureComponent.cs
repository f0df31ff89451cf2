namespace Swarmfall.Engine.Framework;

/// <summary>The application phases (procedures).</summary>
public sealed class ProcedureComponent : FrameworkComponent
{
}
