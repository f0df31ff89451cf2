/*
 * Tests the text field without a keyboard: how typed text is cleaned, how the value reaches the
 * label and the hint, and how focus moves between fields. Clean is called directly as a function
 * of its arguments, while the other tests build fields on a canvas and set Value or call Focus and
 * Blur. Focus is static state shared by the fields.
 */
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public sealed class TextInputTests
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Controls are removed, not replaced: the space after "tab" was typed. The thumb with its skin
    /// tone is four UTF-16 units but counts as one towards the cap.
    /// </summary>
    [Theory]
    [InlineData("plain", 10, false, "plain")]
    [InlineData("bell\u0007 tab\t end", 20, false, "bell tab end")]
    [InlineData("two\nlines", 20, false, "twolines")]
    [InlineData("two\nlines", 20, true, "two\nlines")]
    [InlineData("right\u202Eleft", 20, false, "rightleft")] // a direction override would turn the text around on screen
    [InlineData("abcdef", 4, false, "abcd")]
    [InlineData("กำไร", 2, false, "กำไ")] // the cap counts letters with their marks, and never cuts a mark off its letter
    [InlineData("👍🏽ok", 2, false, "👍🏽o")]
    public void Clean_DropsControlsAndCapsByTextElements(string typed, int max, bool multiline, string kept) =>
        Assert.Equal(kept, TextInput.Clean(typed, max, multiline));

    [Fact]
    public void Value_IsShownAsPlainText_WithTheHintOnlyWhileEmpty()
    {
        var canvas = Canvas();
        var box = Box(canvas.Root, "field", 400, 100);
        var label = box.AddChild("text").AddComponent(new Text());
        var hint = box.AddChild("hint");
        var input = box.AddComponent(new TextInput { Label = label, Placeholder = hint, MaxLength = 30 });
        // Adding the input turns off markup on its label, which a Text otherwise parses. Without
        // that, typed tags would become a live link.
        Assert.False(label.RichText);
        Assert.True(hint.ActiveSelf);

        // 26 characters, under the cap of 30, so the label has to show the markup unshortened.
        input.Value = "<link=https://x>tap</link>";
        Assert.Equal("<link=https://x>tap</link>", label.Value);
        Assert.False(hint.ActiveSelf);
        input.Value = string.Empty;
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Focus_GoesToOneBoxAtATime_AndTintsItsBackingWhileThere()
    {
        var canvas = Canvas();
        var grey = new Swarmfall.Engine.Rendering.Color(0.1f, 0.1f, 0.1f, 1f);
        // Each field gets a backing of its own, so the test can tell which one is tinted.
        TextInput Field(string name)
        {
            var box = Box(canvas.Root, name, 400, 100);
            return box.AddComponent(new TextInput { Backing = box.AddComponent(new Image { Color = grey }), FocusedColor = Swarmfall.Engine.Rendering.Color.White });
        }
        var first = Field("first");
        var second = Field("second");

        first.Focus();
        Assert.Equal(Swarmfall.Engine.Rendering.Color.White, first.Backing!.Color);
        // Focusing the second field must blur the first and give its backing the earlier grey
        // again, with no call to Blur.
        second.Focus();
        Assert.False(first.IsFocused);
        Assert.Equal(grey, first.Backing.Color);
        Assert.Equal(Swarmfall.Engine.Rendering.Color.White, second.Backing!.Color);
        // Also leaves the static focus empty for whatever test runs next.
        second.Blur();
        Assert.Null(TextInput.Focused);
        Assert.Equal(grey, second.Backing.Color);
    }
}
