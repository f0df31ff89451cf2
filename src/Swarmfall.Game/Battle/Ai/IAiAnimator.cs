namespace Swarmfall.Game.Battle.Ai;

/// <summary>The drawn body of a scripted monster, as its behaviour states animate it.</summary>
public interface IAiAnimator
{
    /// <summary>
    /// Plays a named animation on the main track at a speed; its length in seconds at speed 1, or a
    /// negative value when the body has no animation of that name or is not loaded yet.
    /// </summary>
    float Play(string name, bool loop, float timeScale);

    /// <summary>Sets the alpha of the whole body.</summary>
    void SetAlpha(float alpha);
}
