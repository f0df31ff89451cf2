namespace Swarmfall.Game.Battle.Session;

/// <summary>The revive form's user data: where it reports the way the player chose.</summary>
public sealed class ReviveCallbackHolder(Action<ReviveWay> callback)
{
    public Action<ReviveWay> Callback { get; } = callback ?? throw new ArgumentNullException(nameof(callback));
}
