namespace Swarmfall.Game.Meta.Packs;

/// <summary>The month card form's load: a new one starts by itself only from <see cref="None"/>, and from <see cref="Failed"/> by the retry.</summary>
public enum MonthCardLoadState
{
    None = 0,
    Doing = 1,
    Finish = 2,
    Failed = 3,
}
