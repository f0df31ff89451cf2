using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Closes its form a fixed time of real seconds after each open; closing the form first abandons the wait.</summary>
public sealed class AutoDestroy : UiComponent
{
    private float _left = -1f;

    public float DelayTime { get; set; } = 2f;

    protected override void OnAttached() => Restart();

    protected override void OnActiveChanged() => Restart();

    private void Restart() => _left = IsActiveAndEnabled ? DelayTime : -1f;

    public override bool WantsUpdate => _left >= 0f;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_left < 0f)
            return;
        _left -= unscaledDeltaTime;
        if (_left > 0f)
            return;
        _left = -1f;
        // Straight through the form manager: no hide animation.
        if (FormLink.FindForm(Element) is { Manager: { } ui } form)
            ui.CloseUIForm(form.SerialId);
    }
}
