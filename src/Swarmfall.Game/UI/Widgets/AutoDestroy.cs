using Swarmfall.Engine.Framework.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Closes its form a number of real seconds after each enable; disabling first cancels the wait.</summary>
public sealed class AutoDestroy : UiBehaviour
{
    private bool _isWaiting;
    private float _waited;

    public float DelayTime { get; set; } = 2f;

    /// <summary>The form this element belongs to.</summary>
    public UIFormLogic? Form { get; set; }

    protected override bool WantsFrameUpdate => _isWaiting;

    protected override void OnEnable()
    {
        _isWaiting = true;
        _waited = 0f;
    }

    protected override void OnDisable() => _isWaiting = false;

    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _waited += unscaledDeltaTime;
        if (_waited < DelayTime)
            return;
        _isWaiting = false;
        if (Form is { Manager: { } manager } form)
            manager.CloseUIForm(form.SerialId);
    }
}
