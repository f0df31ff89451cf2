namespace Swarmfall.Game.Battle.Session;

/// <summary>The kind of run being played; <see cref="None"/> between runs.</summary>
public enum RunMode
{
    None = 0,
    MainMission = 1,
    Challenge = 2,
    Daily = 3,
}
