using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>Whether this installation has not played its first run's prologue yet.</summary>
public static class NewPlayerCheck
{
    /// <summary>App key-value flag: 1 (or nothing stored) until the prologue has been played.</summary>
    public const string FirstRunKey = "CPomdVWkopXxefFb";

    public static bool IsNewPlayer => AppDbRepository.Instance.GetInt(FirstRunKey, 1) == 1;

    public static void MarkPrologueStarted() => AppDbRepository.Instance.SetBool(FirstRunKey, false);
}
