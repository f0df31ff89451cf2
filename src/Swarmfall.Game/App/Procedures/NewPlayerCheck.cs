using Swarmfall.Game.Core;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Whether this player has not played its first run's prologue yet.</summary>
public static class NewPlayerCheck
{
    /// <summary>App key-value flag: 1 (or nothing stored) until the prologue has been played.</summary>
    public const string FirstRunKey = "CPomdVWkopXxefFb";

    /// <summary>User key-value flag, written with the app one: the player's own save, where the first run's gold lives, says it was played.</summary>
    public const string PrologueSeenKey = "qTzoWbfRkeNaLyHu";

    // Either save is enough: an app save set aside must not send a returning player through the first run, and its gold, again.
    public static bool IsNewPlayer =>
        AppDbRepository.Instance.GetInt(FirstRunKey, 1) == 1 && !UserDbRepository.Instance.GetBool(PrologueSeenKey, false);

    public static void MarkPrologueStarted()
    {
        AppDbRepository.Instance.SetBool(FirstRunKey, false);
        UserDbRepository.Instance.SetBool(PrologueSeenKey, true);
    }
}
