using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The battle form shown over a run.</summary>
public sealed class GamePlayLogic : UGuiForm
{
    public const string AssetName = "GamePlayLogic";
}
