using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Starts or stops the UI particle emitters of one element, and optionally of its subtree, with one call.</summary>
public sealed class CanvasParticleEmitterController : UiComponent
{
    private List<CanvasParticleEmitter> _found = [];

    /// <summary>
    /// Restarts each emitter and turns its emission on or off. Stopping keeps it playing, so
    /// particles already out finish their life.
    /// </summary>
    public void UpdateEmitter(bool play, bool includeChildren)
    {
        if (Element.GetComponent<CanvasParticleEmitter>() is { } own)
            Apply(own, play);
        if (!includeChildren)
            return;
        // The subtree includes the element itself, so its own emitter is reset a second time.
        Element.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var emitter in _found)
            Apply(emitter, play);
        _found.Clear();
    }

    protected override void OnCloned(UiCloneMap map) => _found = [];

    private static void Apply(CanvasParticleEmitter emitter, bool play)
    {
        emitter.IsPlaying = true;
        emitter.Reset();
        emitter.IsActive = play;
        if (play)
            emitter.ElapsedTime = 0f;
    }
}
