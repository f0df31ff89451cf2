using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Plays the UI click of its kind when the element is clicked; a disabled button stays silent.</summary>
public sealed class UIButtonSound : UiComponent, IPointerClickHandler
{
    public const int ClickSoundId = 2;
    public const int CloseSoundId = 3;

    private Button? _button;

    public ButtonSoundType BtnType { get; set; }

    /// <summary>Gives the button its click, or changes the kind of the one it has.</summary>
    public static UIButtonSound AddTo(Selectable button, ButtonSoundType kind = ButtonSoundType.NormalButton)
    {
        ArgumentNullException.ThrowIfNull(button);
        var sound = button.Element.GetOrAddComponent<UIButtonSound>();
        sound.BtnType = kind;
        // A close button springs back without the overshoot.
        if (button.Element.GetComponent<UIBtnScaleEffect>() is { } press)
            press.BtnType = kind;
        return sound;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_button is { IsInteractable: false })
            return;
        UGuiForm.SoundPlayer.PlayUI(BtnType == ButtonSoundType.FormCloseButton ? CloseSoundId : ClickSoundId, 1, 0f);
    }

    protected override void OnAttached() => _button = Element.GetComponent<Button>();
}
