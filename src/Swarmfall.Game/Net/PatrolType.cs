namespace Swarmfall.Game.Net;

/// <summary>A patrol action; sent as the member name in lower case ("free", "life", "ad").</summary>
public enum PatrolType
{
    Free = 0,
    Life = 1,
    Ad = 2,
}
