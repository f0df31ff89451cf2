/*
 * Carries the outcome of one scene request to event handlers, in instances reused through
 * ReferencePool. Create takes an instance and fills every field; ReferencePool.Release calls Clear
 * before the instance is kept for reuse, so a handler should copy what it needs rather than hold
 * the object.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Scenes;

/// <summary>A scene load or unload ended; <see cref="Kind"/> says which and how.</summary>
public sealed class SceneEventArgs : GameEventArgs
{
    /// <summary>
    /// Taken from the runtime type's hash code, so it can differ between runs and should not be
    /// stored.
    /// </summary>
    public static readonly int EventId = typeof(SceneEventArgs).GetHashCode();

    public override int Id => EventId;

    public SceneEventKind Kind { get; private set; }

    public string SceneAssetName { get; private set; } = string.Empty;

    /// <summary>Why it failed; empty on success.</summary>
    public string ErrorMessage { get; private set; } = string.Empty;

    /// <summary>Real seconds from the request.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public bool IsLoadSuccess => Kind == SceneEventKind.LoadSuccess;

    public static SceneEventArgs Create(SceneEventKind kind, string sceneAssetName, string error, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<SceneEventArgs>();
        e.Kind = kind;
        e.SceneAssetName = sceneAssetName;
        e.ErrorMessage = error;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        Kind = SceneEventKind.LoadSuccess;
        SceneAssetName = string.Empty;
        ErrorMessage = string.Empty;
        Duration = 0f;
        // Drops the reference so that a pooled instance does not keep the caller's object alive.
        UserData = null;
    }
}
