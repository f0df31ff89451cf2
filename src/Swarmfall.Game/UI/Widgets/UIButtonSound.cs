using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Plays the click sound of its button's kind: 3 for close buttons, 2 for the rest.</summary>
public sealed class UIButtonSound : UiComponent
{
    public const int ClickSoundId = 2;
    public const int CloseSoundId = 3;

    private Button? _button;

    public UIButtonType BtnType { get; set; }

    protected override void OnAttached()
    {
        _button = Element.GetComponent<Button>();
        _button?.OnClick.AddListener(Play);
    }

    protected override void OnDetached() => _button?.OnClick.RemoveListener(Play);

    public void Play() => UGuiForm.SoundPlayer?.PlayUI(BtnType == UIButtonType.FormCloseButton ? CloseSoundId : ClickSoundId, 1, 0f);
}
