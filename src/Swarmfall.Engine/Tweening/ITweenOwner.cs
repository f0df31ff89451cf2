namespace Swarmfall.Engine.Tweening;

/// <summary>An object whose tweens die with it.</summary>
public interface ITweenOwner
{
    /// <summary>True once the owner is gone; its tweens are killed on the next update.</summary>
    bool IsDestroyed { get; }
}
