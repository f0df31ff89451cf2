/*
 * Counts OnClose calls, repeats included, so a test can prove that a form closed once; the longer
 * constructor sets its two animations.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

internal sealed class TestDialog : UGuiForm
{
    public TestDialog() { }

    public TestDialog(UIFormAnimation open, UIFormAnimation hide = UIFormAnimation.None)
    {
        OpenAnimation = open;
        HideAnimation = hide;
    }

    public int Closes { get; private set; }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Closes++;
    }
}
