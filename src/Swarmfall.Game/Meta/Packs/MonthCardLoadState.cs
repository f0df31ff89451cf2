namespace Swarmfall.Game.Meta.Packs;

/// <summary>The month card form's load: a new one starts only from <see cref="None"/>.</summary>
public enum MonthCardLoadState
{
    None = 0,
    Doing = 1,
    Finish = 2,
}
