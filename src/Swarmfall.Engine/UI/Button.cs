namespace Swarmfall.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick.Invoke();
    }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        OnClick = new UiEvent();
    }
}
