using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>The main menu form; its opening ends the start-up loading form.</summary>
public sealed class MainFormLogic : UGuiForm
{
    public const string AssetName = "MainFormLogic";

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        LoadingPanel.ClosePanel();
    }
}
