using System.Numerics;

namespace Swarmfall.Engine.Platform;

/// <summary>
/// What the platform reports each frame. Held values (pointer, keys, focus) persist;
/// one-frame signals (back, low memory, close) are cleared by the host after reading.
/// </summary>
public sealed class PlatformState
{
    private static readonly int _keyCount = Enum.GetValues<KeyCode>().Length;

    /// <summary>Pointer in render-target pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button or finger is down.</summary>
    public bool IsPointerDown { get; set; }

    public bool[] KeysDown { get; } = new bool[_keyCount];

    public float ScrollDelta { get; set; }

    public bool HasFocus { get; set; } = true;

    /// <summary>In the background (minimised); the game should pause.</summary>
    public bool IsPaused { get; set; }

    public bool BackPressed { get; set; }

    public bool LowMemory { get; set; }

    public bool CloseRequested { get; set; }

    /// <summary>Characters typed since the last frame, in order.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    internal void ClearSignals()
    {
        BackPressed = false;
        LowMemory = false;
        ScrollDelta = 0f;
        TypedText.Clear();
    }
}
