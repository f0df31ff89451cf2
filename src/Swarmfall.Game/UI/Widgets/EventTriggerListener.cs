using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// One callback per pointer event of its element. A click that fires locks further clicks for
/// <see cref="ClickInterval"/> seconds of real time, so a double tap opens nothing twice.
/// </summary>
public sealed class EventTriggerListener : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public PointerCallback? OnClick { get; set; }
    public PointerCallback? OnDown { get; set; }
    public PointerCallback? OnUp { get; set; }
    public PointerCallback? OnEnter { get; set; }
    public PointerCallback? OnExit { get; set; }

    /// <summary>Seconds a fired click stays locked.</summary>
    public float ClickInterval { get; set; } = 1f;

    public bool IsClickLocked { get; private set; }

    public float LockTimer { get; private set; }

    /// <summary>The element's listener, added when missing; the interval is set on every call (the last caller's wins).</summary>
    public static EventTriggerListener Get(UiElement element, float interval = 1f)
    {
        ArgumentNullException.ThrowIfNull(element);
        var listener = element.GetOrAddComponent<EventTriggerListener>();
        listener.ClickInterval = interval;
        return listener;
    }

    public void OnPointerDown(PointerEventData e) => OnDown?.Invoke(Element);

    public void OnPointerUp(PointerEventData e) => OnUp?.Invoke(Element);

    /// <summary>Called by hover-capable input; touch input never enters.</summary>
    public void OnPointerEnter() => OnEnter?.Invoke(Element);

    public void OnPointerExit() => OnExit?.Invoke(Element);

    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>A click: fires and locks unless locked; without a callback it neither fires nor locks.</summary>
    public void Click()
    {
        if (OnClick is null || IsClickLocked)
            return;
        IsClickLocked = true;
        OnClick(Element);
    }

    public override bool WantsUpdate => IsClickLocked;

    // Real seconds, not frames: the lock lasts as long at 30 or 120 frames per second, and through a pause.
    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsClickLocked)
            return;
        LockTimer += unscaledDeltaTime;
        if (LockTimer >= ClickInterval)
        {
            IsClickLocked = false;
            LockTimer = 0f;
        }
    }

    protected override void OnCloned(UiCloneMap map)
    {
        OnClick = OnDown = OnUp = OnEnter = OnExit = null;
        IsClickLocked = false;
        LockTimer = 0f;
    }
}
