/*
 * Fixes both animations in its only constructor, so registering it needs no arguments.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

internal sealed class TestPopup : UGuiForm
{
    public TestPopup()
    {
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }
}
