/*
 * Records scripted input in private fields and hands it to a PlatformState when Poll runs; until
 * then the state sees nothing. Pointer, held keys, focus and pause carry over from poll to poll
 * until changed, while tapped keys, typed text, back, low memory and close are delivered once and
 * then forgotten. Script methods return the same instance, so the calls for one frame can be
 * chained.
 */
using System.Numerics;

namespace Swarmfall.Engine.Platform;

/// <summary>Input that tests and headless runs script frame by frame.</summary>
public sealed class ScriptedInput : IPlatformInput
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _tapped = [];
    private Vector2 _position;
    private bool _pointerDown;
    private bool _releaseAfterPoll;
    private bool _back;
    private bool _lowMemory;
    private bool _close;
    private bool _focus = true;
    private bool _paused;

    /// <summary>Puts the pointer down at a position (render-target pixels).</summary>
    public ScriptedInput PointerDown(Vector2 position)
    {
        _position = position;
        _pointerDown = true;
        return this;
    }

    public ScriptedInput PointerMove(Vector2 position)
    {
        _position = position;
        return this;
    }

    public ScriptedInput PointerUp()
    {
        _pointerDown = false;
        return this;
    }

    /// <summary>Down for the next frame, up on the one after.</summary>
    public ScriptedInput Tap(Vector2 position)
    {
        PointerDown(position);
        // Poll lifts the pointer only after reporting it down, so a PointerUp before that poll
        // would cancel the tap.
        _releaseAfterPoll = true;
        return this;
    }

    public ScriptedInput HoldKey(KeyCode key)
    {
        _held.Add(key);
        return this;
    }

    public ScriptedInput ReleaseKey(KeyCode key)
    {
        _held.Remove(key);
        return this;
    }

    /// <summary>The key is down for the next frame only.</summary>
    public ScriptedInput PressKey(KeyCode key)
    {
        _tapped.Add(key);
        return this;
    }

    public ScriptedInput PressBack()
    {
        _back = true;
        return this;
    }

    public ScriptedInput SignalLowMemory()
    {
        _lowMemory = true;
        return this;
    }

    public ScriptedInput SetFocus(bool hasFocus)
    {
        _focus = hasFocus;
        return this;
    }

    public ScriptedInput SetPaused(bool paused)
    {
        _paused = paused;
        return this;
    }

    public ScriptedInput RequestClose()
    {
        _close = true;
        return this;
    }

    /// <summary>Types the text, delivered whole at the next poll.</summary>
    public ScriptedInput Type(string text)
    {
        _typed.Append(text);
        return this;
    }

    private readonly System.Text.StringBuilder _typed = new();

    public void Poll(PlatformState state)
    {
        state.TypedText.Append(_typed);
        _typed.Clear();
        state.PointerPosition = _position;
        state.IsPointerDown = _pointerDown;
        // Starts from all keys up, so released keys and the last frame's taps drop out; a key both
        // held and tapped is simply down.
        Array.Clear(state.KeysDown);
        foreach (var key in _held)
            state.KeysDown[(int)key] = true;
        foreach (var key in _tapped)
            state.KeysDown[(int)key] = true;
        _tapped.Clear();
        // Or-ing keeps a signal already raised in the state; plain assignment would erase it
        // before the host reads it.
        state.BackPressed |= _back;
        state.LowMemory |= _lowMemory;
        state.CloseRequested |= _close;
        state.HasFocus = _focus;
        state.IsPaused = _paused;
        _back = _lowMemory = _close = false;
        // Must follow the copy above: this poll reports the tap as down, the next as up.
        if (_releaseAfterPoll)
        {
            _pointerDown = false;
            _releaseAfterPoll = false;
        }
    }
}
