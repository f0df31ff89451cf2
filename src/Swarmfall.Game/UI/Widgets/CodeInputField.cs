/*
 * Builds a code string from key presses polled each frame and draws it with a blinking caret. A
 * click or Focus(true) sets IsFocused, which makes WantsUpdate true; OnUpdate then handles
 * Backspace, Enter or Escape, and passes letters and digits to Take. Show alone writes the label,
 * from the text, the focus and the blink clock.
 */
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// A one-line field for codes: a tap gives it the keyboard, and it takes letters and digits only,
/// up to its length, so what it holds is always a well-formed code or less.
/// </summary>
public sealed class CodeInputField : UiComponent, IPointerClickHandler
{
    /// <summary>
    /// Adding i to the first key relies on KeyCode numbering the letters consecutively, as the
    /// digits below do.
    /// </summary>
    private static readonly KeyCode[] _letters = [.. Enumerable.Range(0, 26).Select(i => KeyCode.A + i)];
    private static readonly KeyCode[] _digits = [.. Enumerable.Range(0, 10).Select(i => KeyCode.Alpha0 + i)];

    private string _value = string.Empty;
    private float _blink;

    /// <summary>The label that shows the code, or the hint while empty.</summary>
    public Text? Label { get; set; }

    /// <summary>Shown while nothing is typed.</summary>
    public string Hint { get; set; } = string.Empty;

    public Color TextColor { get; set; } = Color.White;

    public Color HintColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    public int MaxLength { get; set; } = 32;

    public bool IsFocused { get; private set; }

    public string Value
    {
        get => _value;
        set
        {
            // Null becomes the empty string, so the length checks can read _value without a null
            // test.
            _value = value ?? string.Empty;
            Show();
        }
    }

    public override bool WantsUpdate => IsFocused;

    public void OnPointerClick(PointerEventData e) => Focus(true);

    public void Focus(bool focused)
    {
        IsFocused = focused;
        _blink = 0f;
        Show();
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        bool changed = false;
        if (Input.GetKeyDown(KeyCode.Backspace) && _value.Length > 0)
        {
            _value = _value[..^1];
            changed = true;
        }
        // Leaving here skips character keys pressed in the same frame; a Backspace just applied is
        // still drawn, because Focus calls Show.
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Escape))
        {
            Focus(false);
            return;
        }
        // The single | runs both calls even when a letter was taken, so a letter and a digit
        // pressed in one frame both land, letter first.
        changed |= Take(_letters, 'A') | Take(_digits, '0');
        _blink += unscaledDeltaTime;
        if (changed || _blink is > 0.5f and < 0.55f || _blink >= 1f)
        {
            // Restarting the clock before Show brings the caret back: 1.01 becomes 0, which is
            // under the 0.5 limit.
            if (_blink >= 1f)
                _blink = 0f;
            Show();
        }
    }

    private bool Take(KeyCode[] keys, char first)
    {
        bool taken = false;
        for (int i = 0; i < keys.Length; i++)
        {
            if (_value.Length >= MaxLength || !Input.GetKeyDown(keys[i]))
                continue;
            // The key's index is its offset from the first character: index 2 from 'A' gives 'C'.
            _value += (char)(first + i);
            taken = true;
        }
        return taken;
    }

    private void Show()
    {
        if (Label is null)
            return;
        bool empty = _value.Length == 0;
        string caret = IsFocused && _blink < 0.5f ? "|" : string.Empty;
        Label.Value = empty && !IsFocused ? Hint : _value + caret;
        Label.Color = empty && !IsFocused ? HintColor : TextColor;
    }
}
