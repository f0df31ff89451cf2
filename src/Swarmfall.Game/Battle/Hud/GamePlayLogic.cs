using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The battle form shown over a run.</summary>
public sealed class GamePlayLogic : UGuiForm
{
    public const string AssetName = "GamePlayLogic";

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (StartupUi.FormRoot(this) is not { } root)
            return;
        var top = StartupLayout.Box(root, "topBar", 0f, 880f, 1080f, 140f, new Color(0f, 0f, 0f, 0.4f));
        StartupLayout.Label(top, "wave", "Wave 1", 0f, 0f, 400f, 100f, 48f, Color.White);
        StartupLayout.Label(top, "time", "00:00", 380f, 0f, 240f, 100f, 44f, StartupLayout.Pale);
    }
}
