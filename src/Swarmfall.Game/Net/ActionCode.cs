namespace Swarmfall.Game.Net;

/// <summary>What a server request token is for; sent by member name.</summary>
public enum ActionCode
{
    GameDataSync = 0,
}
