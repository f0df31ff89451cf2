using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A hero level or a talent changed what the player brings into a run. Pooled.</summary>
public sealed class PlayerPowerChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(PlayerPowerChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public static PlayerPowerChangedEventArgs Create() => ReferencePool.Acquire<PlayerPowerChangedEventArgs>();

    public override void Clear()
    {
    }
}
