using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Turns its element's button into a close button for the form it sits in, with the form's hide animation.</summary>
public sealed class ClickToCloseCtrl : UiComponent
{
    private Button? _button;

    protected override void OnAttached() => Listen(IsActiveAndEnabled);

    protected override void OnActiveChanged() => Listen(IsActiveAndEnabled);

    protected override void OnDetached() => Listen(false);

    public void OnClick() => FormLink.FindForm(Element)?.Close();

    // Only while enabled, so a pooled form that is hidden does not react.
    private void Listen(bool on)
    {
        _button?.OnClick.RemoveListener(OnClick);
        _button = null;
        if (!on || Element.GetComponent<Button>() is not { } button)
            return;
        _button = button;
        button.OnClick.AddListener(OnClick);
    }
}
