using System.Globalization;
using System.Text;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.UI;

/// <summary>
/// A box the player types into once it is tapped. What is typed is kept and shown as plain text:
/// markup is not read, control characters are dropped and the length is capped in text elements,
/// so a letter with its marks is never cut in two.
/// </summary>
public sealed class TextInput : UiComponent, IPointerClickHandler
{
    private static readonly HostState<TextInput?> _focused = new();
    private string _value = string.Empty;
    private Text? _label;

    /// <summary>The input that takes the keyboard now; none until one is tapped.</summary>
    public static TextInput? Focused { get => _focused.Value; private set => _focused.Value = value; }

    /// <summary>Shows what is typed; its markup is switched off.</summary>
    public Text? Label
    {
        get => _label;
        set
        {
            _label = value;
            if (value is not null)
                value.RichText = false;
            Show();
        }
    }

    /// <summary>The box's backing; it takes <see cref="FocusedColor"/> while the box has the keyboard.</summary>
    public Graphic? Backing { get; set; }

    public Rendering.Color FocusedColor { get; set; } = Rendering.Color.White;

    /// <summary>Shown while nothing is typed.</summary>
    public UiElement? Placeholder { get; set; }

    /// <summary>At most this many text elements are kept; more typing is dropped.</summary>
    public int MaxLength { get; set; } = 200;

    /// <summary>Line breaks are kept (Enter types one) only when set.</summary>
    public bool IsMultiline { get; set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public bool IsFocused => Focused == this;

    public override bool WantsUpdate => IsFocused;

    public string Value
    {
        get => _value;
        set
        {
            string clean = Clean(value ?? string.Empty, MaxLength, IsMultiline);
            if (clean == _value)
                return;
            _value = clean;
            Show();
            OnValueChanged.Invoke(_value);
        }
    }

    /// <summary>Text elements typed so far, as the length cap counts them.</summary>
    public int Length => new StringInfo(_value).LengthInTextElements;

    public void OnPointerClick(PointerEventData e) => Focus();

    public void Focus()
    {
        var before = Focused;
        Focused = this;
        before?.ShowFocus();
        ShowFocus();
    }

    public void Blur()
    {
        if (!IsFocused)
            return;
        Focused = null;
        ShowFocus();
    }

    private Rendering.Color? _restColor;

    private void ShowFocus()
    {
        if (Backing is null)
            return;
        _restColor ??= Backing.Color;
        Backing.Color = IsFocused ? FocusedColor : _restColor.Value;
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsActiveAndEnabled)
        {
            Blur();
            return;
        }
        string typed = Input.TypedText;
        if (IsMultiline && Input.GetKeyDown(KeyCode.Enter))
            typed += "\n";
        if (Input.GetKeyDown(KeyCode.Backspace) && _value.Length > 0)
        {
            var info = new StringInfo(_value);
            Value = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        }
        if (typed.Length > 0)
            Value = _value + typed;
    }

    /// <summary>The text without control characters (line breaks kept when multiline), cut to the cap.</summary>
    public static string Clean(string text, int maxLength, bool multiline)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            bool keep = c == '\n'
                ? multiline
                : !char.IsControl(c) && (char.GetUnicodeCategory(c) != UnicodeCategory.Format || c == '\u200D');
            if (keep)
                sb.Append(c);
        }
        var info = new StringInfo(sb.ToString());
        return info.LengthInTextElements <= maxLength ? info.String : info.SubstringByTextElements(0, Math.Max(0, maxLength));
    }

    protected override void OnDetached() => Blur();

    protected override void OnCloned(UiCloneMap map)
    {
        OnValueChanged = new UiEvent<string>();
        _label = map.Map(_label);
        Placeholder = map.Map(Placeholder);
        Backing = map.Map(Backing);
        _restColor = null;
    }

    private void Show()
    {
        if (_label is not null)
            _label.Value = _value;
        Placeholder?.SetActive(_value.Length == 0);
    }
}
