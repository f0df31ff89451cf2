using System.Numerics;

namespace Swarmfall.Engine.Platform;

/// <summary>This frame's pointer (one touch) and keys, read by game code.</summary>
public static class Input
{
    private static bool[] _keys = [];
    private static bool[] _previousKeys = [];
    private static bool _pointerDown;
    private static bool _previousPointerDown;
    private static Vector2 _previousPosition;

    /// <summary>Pointer position in render-target pixels (origin top left, y down).</summary>
    public static Vector2 MousePosition { get; private set; }

    public static float ScrollDelta { get; private set; }

    /// <summary>1 while the pointer is down or was released this frame, else 0.</summary>
    public static int TouchCount => _pointerDown || _previousPointerDown ? 1 : 0;

    /// <summary>Button 0 (the touch) is held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && _pointerDown;

    public static bool GetMouseButtonDown(int button) => button == 0 && _pointerDown && !_previousPointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && !_pointerDown && _previousPointerDown;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no such touch this frame.");
        var delta = MousePosition - _previousPosition;
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, MousePosition, delta, phase);
    }

    public static bool GetKey(KeyCode key) => Held(_keys, key);

    public static bool GetKeyDown(KeyCode key) => Held(_keys, key) && !Held(_previousKeys, key);

    public static bool GetKeyUp(KeyCode key) => !Held(_keys, key) && Held(_previousKeys, key);

    internal static void Update(PlatformState state)
    {
        if (_keys.Length != state.KeysDown.Length)
        {
            _keys = new bool[state.KeysDown.Length];
            _previousKeys = new bool[state.KeysDown.Length];
        }
        (_keys, _previousKeys) = (_previousKeys, _keys);
        state.KeysDown.CopyTo(_keys, 0);
        _previousPointerDown = _pointerDown;
        _pointerDown = state.IsPointerDown;
        _previousPosition = MousePosition;
        MousePosition = state.PointerPosition;
        ScrollDelta = state.ScrollDelta;
    }

    internal static void Reset()
    {
        _keys = [];
        _previousKeys = [];
        _pointerDown = false;
        _previousPointerDown = false;
        _previousPosition = default;
        MousePosition = default;
        ScrollDelta = 0f;
    }

    private static bool Held(bool[] keys, KeyCode key) => (uint)key < (uint)keys.Length && keys[(int)key];
}
