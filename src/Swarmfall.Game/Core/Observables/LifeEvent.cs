namespace Swarmfall.Game.Core.Observables;

/// <summary>Life states a view reports to the values bound to it.</summary>
public enum LifeEvent
{
    INIT = 0,
    START = 1,
    DESTORY = 2,
}
