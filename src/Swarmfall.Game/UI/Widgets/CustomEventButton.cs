using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Press, hold-repeat and release events: after <see cref="Interval"/> seconds held, <see cref="OnPress"/> fires every frame (or once).</summary>
public sealed class CustomEventButton : UiComponent, IPointerDownHandler, IPointerUpHandler
{
    private float _heldSeconds;

    /// <summary>Screen position of the pointer at the last down, up or exit.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Gates <see cref="OnPress"/> only.</summary>
    public bool Interactable { get; set; } = true;

    public bool InvokeOnce { get; set; }

    /// <summary>Game seconds held before <see cref="OnPress"/> starts.</summary>
    public float Interval { get; set; } = 0.1f;

    public UiEvent OnClickDown { get; private set; } = new();
    public UiEvent OnPress { get; private set; } = new();
    public UiEvent OnRelease { get; private set; } = new();

    public bool IsPressing { get; private set; }

    public bool PressInvoked { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        IsPressing = true;
        _heldSeconds = 0f;
        Position = e.Position;
        OnClickDown.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsPressing = false;
        PressInvoked = false;
        Position = e.Position;
        OnRelease.Invoke();
    }

    /// <summary>The pointer left while pressed: the repeat stops without a release.</summary>
    public void OnPointerExit(Vector2 position)
    {
        IsPressing = false;
        PressInvoked = false;
        Position = position;
    }

    /// <summary>Removes the listeners added at run time.</summary>
    public void RemoveAddListener()
    {
        OnClickDown.RemoveAllListeners();
        OnPress.RemoveAllListeners();
        OnRelease.RemoveAllListeners();
    }

    public override bool WantsUpdate => IsPressing;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsPressing)
            return;
        // Game time held, like a clock read at the press: a pause holds the repeat back.
        _heldSeconds += deltaTime;
        if ((InvokeOnce && PressInvoked) || !Interactable)
            return;
        if (_heldSeconds > Interval)
        {
            OnPress.Invoke();
            PressInvoked = true;
        }
    }

    protected override void OnActiveChanged()
    {
        if (!IsActiveAndEnabled)
            IsPressing = false;
    }

    protected override void OnCloned(UiCloneMap map)
    {
        OnClickDown = new();
        OnPress = new();
        OnRelease = new();
        IsPressing = false;
        PressInvoked = false;
    }
}
