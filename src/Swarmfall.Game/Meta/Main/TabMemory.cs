namespace Swarmfall.Game.Meta.Main;

/// <summary>The main form's tab that outlives its bar: kept when a bar goes away, reopened by the next, so coming back from a run reopens it.</summary>
public sealed class TabMemory
{
    /// <summary>The tab current when the last bar went away; -1 before any.</summary>
    public int LastIndex { get; set; } = -1;
}
