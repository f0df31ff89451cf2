using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The sign-in state changed; the form and the entry share it through the event pool.</summary>
public sealed class SignInChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = typeof(SignInChangedEventArgs).GetHashCode();

    public override int Id => EventId;

    public SignInState? State { get; private set; }

    public static SignInChangedEventArgs Create(SignInState state)
    {
        var e = ReferencePool.Acquire<SignInChangedEventArgs>();
        e.State = state;
        return e;
    }

    public override void Clear() => State = null;
}
