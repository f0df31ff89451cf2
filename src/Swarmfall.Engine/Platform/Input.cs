/*
 * Answers input queries from two snapshots, the current frame's and the one before it. Update
 * shifts current values into the previous ones and then copies in the platform state; the down and
 * up queries compare the two. It must therefore run once per frame, since a second call would wipe
 * out the presses and releases the first one revealed.
 */
using System.Numerics;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Platform;

/// <summary>This frame's pointer (one touch) and keys, read by game code.</summary>
public static class Input
{
    /// <summary>
    /// Indexed by the numeric KeyCode; while empty, every key reads as up.
    /// </summary>
    private static readonly HostState<bool[]> _keys = new(() => []);
    private static readonly HostState<bool[]> _previousKeys = new(() => []);
    private static readonly HostState<bool> _pointerDown = new();
    private static readonly HostState<bool> _previousPointerDown = new();
    private static readonly HostState<Vector2> _previousPosition = new();

    /// <summary>Pointer position in render-target pixels (origin top left, y down).</summary>
    public static Vector2 MousePosition { get => _mousePosition.Value; private set => _mousePosition.Value = value; }
    private static readonly HostState<Vector2> _mousePosition = new();

    public static float ScrollDelta { get => _scrollDelta.Value; private set => _scrollDelta.Value = value; }
    private static readonly HostState<float> _scrollDelta = new();

    /// <summary>1 while the pointer is down or was released this frame, else 0.</summary>
    public static int TouchCount => _pointerDown.Value || _previousPointerDown.Value ? 1 : 0;

    /// <summary>Button 0 (the touch) is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && _pointerDown.Value;

    public static bool GetMouseButtonDown(int button) => button == 0 && _pointerDown.Value && !_previousPointerDown.Value;

    public static bool GetMouseButtonUp(int button) => button == 0 && !_pointerDown.Value && _previousPointerDown.Value;

    public static Touch GetTouch(int index)
    {
        // The touch still exists on its release frame, which lets callers see Ended.
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no such touch this frame.");
        var delta = MousePosition - _previousPosition.Value;
        // Press and release outrank movement, so a touch that lands away from the last pointer
        // position is Began with a non-zero delta.
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, delta, phase);
    }

    public static bool GetKey(KeyCode key) => Held(_keys.Value, key);

    public static bool GetKeyDown(KeyCode key) => Held(_keys.Value, key) && !Held(_previousKeys.Value, key);

    public static bool GetKeyUp(KeyCode key) => !Held(_keys.Value, key) && Held(_previousKeys.Value, key);

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText { get => _typedText.Value; private set => _typedText.Value = value; }
    private static readonly HostState<string> _typedText = new(() => string.Empty);

    internal static void Update(PlatformState state)
    {
        TypedText = state.TypedText.Length == 0 ? string.Empty : state.TypedText.ToString();
        // Both arrays are replaced to match the new length. The history is lost, so keys held at
        // that moment report as just pressed.
        if (_keys.Value.Length != state.KeysDown.Length)
        {
            _keys.Value = new bool[state.KeysDown.Length];
            _previousKeys.Value = new bool[state.KeysDown.Length];
        }
        (_keys.Value, _previousKeys.Value) = (_previousKeys.Value, _keys.Value);
        // The swap has made the last frame's keys the previous ones, so this overwrites only the
        // older array and the two are reused without allocating.
        state.KeysDown.CopyTo(_keys.Value, 0);
        // Each previous value must be saved before its current one is overwritten, or no change
        // would show.
        _previousPointerDown.Value = _pointerDown.Value;
        _pointerDown.Value = state.IsPointerDown;
        _previousPosition.Value = MousePosition;
        MousePosition = state.PointerPosition;
        ScrollDelta = state.ScrollDelta;
    }

    /// <summary>
    /// Forgets held input as well, so a key or pointer still down at the next Update counts as a
    /// new press.
    /// </summary>
    internal static void Reset()
    {
        _keys.Value = [];
        _previousKeys.Value = [];
        _pointerDown.Value = false;
        _previousPointerDown.Value = false;
        _previousPosition.Value = default;
        MousePosition = default;
        ScrollDelta = 0f;
        TypedText = string.Empty;
    }

    /// <summary>
    /// The unsigned cast turns a negative key into a huge number, so one comparison rejects both
    /// ends of the range and such keys read as not held.
    /// </summary>
    private static bool Held(bool[] keys, KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];
}
