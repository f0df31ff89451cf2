using System.Collections;
using Swarmfall.Engine.Framework.Routines;

namespace Swarmfall.Engine.Framework.UI;

/// <summary>
/// Base of every form's behaviour. <see cref="UIComponent"/> calls the hooks; a kept instance is
/// opened again without a second <see cref="OnInit"/>.
/// </summary>
public abstract class UIFormLogic
{
    private readonly RoutineRunner _routines = new();
    private bool _visible;

    /// <summary>The form manager's id of this opening; changes on every open.</summary>
    public int SerialId { get; private set; }

    /// <summary>The asset name the form was opened by.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>The group the form sits in.</summary>
    public UIGroup? UIGroup { get; private set; }

    /// <summary>The form's place in its group; the top form has the highest.</summary>
    public int DepthInUIGroup { get; private set; }

    /// <summary>Whether opening this form pauses the forms it covers.</summary>
    public bool PauseCoveredUIForm { get; private set; }

    /// <summary>The form manager that opened the form.</summary>
    public UIComponent? Manager { get; private set; }

    /// <summary>The instance the form helper made (the form's object); null headless.</summary>
    public object? Handle { get; private set; }

    /// <summary>Whether the form is open.</summary>
    public bool Available { get; private set; }

    /// <summary>Whether the form is shown; hidden forms stay open.</summary>
    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available || _visible == value)
                return;
            _visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>Running per-frame routines; they step on real time before <see cref="OnUpdate"/>.</summary>
    public int RoutineCount => _routines.Count;

    /// <summary>Real seconds of the frame, for routines that must ignore the game speed.</summary>
    protected float UnscaledDeltaTime => _routines.UnscaledDeltaTime;

    /// <summary>Scaled seconds of the frame.</summary>
    protected float DeltaTime => _routines.DeltaTime;

    /// <summary>Starts a routine that yields once per frame.</summary>
    protected void StartRoutine(IEnumerator routine) => _routines.Start(routine);

    /// <summary>Stops every routine of the form.</summary>
    protected void StopAllRoutines() => _routines.StopAll();

    /// <summary>Once per instance, before its first open.</summary>
    protected internal virtual void OnInit(object? userData) { }

    /// <summary>When the manager drops a kept instance.</summary>
    protected internal virtual void OnRecycle() { }

    /// <summary>When the manager destroys the instance for good.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Each time the form opens.</summary>
    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        _visible = false;
        Visible = true;
    }

    /// <summary>Each time the form closes; <paramref name="isShutdown"/> when the whole UI goes down.</summary>
    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    /// <summary>A form above that pauses covered forms has opened; the form hides.</summary>
    protected internal virtual void OnPause() => Visible = false;

    /// <summary>No pausing form is above any more; the form shows again.</summary>
    protected internal virtual void OnResume() => Visible = true;

    /// <summary>Another form is now above this one.</summary>
    protected internal virtual void OnCover() { }

    /// <summary>The form is the top of its group again.</summary>
    protected internal virtual void OnReveal() { }

    /// <summary>The form was brought back to the top while open.</summary>
    protected internal virtual void OnRefocus(object? userData) { }

    /// <summary>Every frame while the form is open and not paused.</summary>
    protected internal virtual void OnUpdate(float elapsedSeconds, float realElapsedSeconds) { }

    /// <summary>The group's depth or the form's place in the group changed.</summary>
    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => DepthInUIGroup = depthInUIGroup;

    /// <summary>Shows or hides the form's object.</summary>
    protected virtual void InternalSetVisible(bool visible) { }

    internal void Setup(UIComponent manager, int serialId, string assetName, UIGroup group, bool pauseCovered, object? handle)
    {
        Manager = manager;
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        PauseCoveredUIForm = pauseCovered;
        Handle = handle;
        DepthInUIGroup = 0;
    }

    // Routines started while opening see the frame's times, as they would inside the frame.
    internal void SetFrameTimes(float elapsedSeconds, float realElapsedSeconds) =>
        _routines.SetFrameTimes(elapsedSeconds, realElapsedSeconds);

    internal void Tick(float elapsedSeconds, float realElapsedSeconds)
    {
        _routines.Step(elapsedSeconds, realElapsedSeconds);
        if (Available)
            OnUpdate(elapsedSeconds, realElapsedSeconds);
    }
}
