/*
 * Holds one animation's state: ShaderManager fills it in Add, lowers Value in Tick and blanks it
 * before pooling.
 */
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>One running property animation on one renderer; pooled by <see cref="ShaderManager"/>.</summary>
public sealed class ShaderAnimEntry
{
    public Renderer? Target { get; internal set; }

    public int Kind { get; internal set; } = -1;

    public float Value { get; internal set; }

    public Action? OnDone { get; internal set; }

    /// <summary>
    /// Keeps an entry from being queued for removal twice.
    /// </summary>
    internal bool IsQueuedForRemoval;

    internal void Release()
    {
        Target = null;
        OnDone = null;
        Kind = -1;
        Value = 0f;
        IsQueuedForRemoval = false;
    }
}
