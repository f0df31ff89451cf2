using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// A main-mission run costs stamina; without enough the start button says so and offers the refill.
public sealed partial class MainFormLogic
{
    /// <summary>Stamina a main-mission run costs.</summary>
    public const int RunStaminaCost = 5;

    public const string StartGameReason = "start_game";

    public const int AllMissionsPassedTextId = 3300348;

    public const int NotEnoughStaminaTextId = 3400094;

    /// <summary>Form 110, where stamina is bought.</summary>
    public const int PowerBuyFormId = UIFormIds.PowerBuyPanel;

    /// <summary>Starts a main-mission run for its stamina, as the fight tab's start button does.</summary>
    public void OnStartButtonClick()
    {
        // A run already starting, or no main screen under the button: the press is dropped before anything is spent.
        if (_services.RunToStart() is not { } game)
            return;
        var users = _services.Users();
        if (users.Mission.CurrentMission.Value > MainMissionTables.MaxMissionCount)
        {
            Toast.ShowToast(LocalizedText.Get(AllMissionsPassedTextId), Toast.LengthShort);
            return;
        }
        if (!users.Data.Currency.ConsumeVitality(RunStaminaCost, StartGameReason))
        {
            Toast.ShowToast(LocalizedText.Get(NotEnoughStaminaTextId), Toast.LengthShort);
            _services.UI.OpenUIForm(PowerBuyFormId);
            return;
        }
        game.StartGame(RunMode.MainMission, null, false);
    }
}
