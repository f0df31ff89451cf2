using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Tests.Battle.Hud;

/// <summary>The parts the composition hands the battle HUD's services, read from the test's host as the game reads them.</summary>
internal static class LiveHudParts
{
    public static GamePause Pause => GameContext.Pause;

    public static UIComponent UI() => GameEntry.Framework.UI;

    public static BaseComponent? Game() => GameEntry.IsStarted ? GameEntry.Framework.Base : null;
}
