namespace Swarmfall.Engine.Hosting;

/// <summary>The steps of one frame, in the order the host runs them.</summary>
public enum FramePhase
{
    /// <summary>Platform input and application events are read.</summary>
    Input,

    /// <summary>Zero or more fixed steps; hooks here run once per step.</summary>
    FixedSteps,

    /// <summary>Starts, component Update, then coroutines.</summary>
    Update,

    /// <summary>Entity simulation worlds.</summary>
    Simulation,

    LateUpdate,

    Tweens,

    /// <summary>UI layout and pointer events.</summary>
    Ui,

    /// <summary>Renderers and UI write this frame's draw list.</summary>
    DrawList,

    /// <summary>The backend draws the list; end-of-frame coroutines follow.</summary>
    Draw,
}
