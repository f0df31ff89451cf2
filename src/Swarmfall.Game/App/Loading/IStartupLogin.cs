using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Loading;

/// <summary>The account login the start button runs before the loading sequence.</summary>
public interface IStartupLogin
{
    /// <summary>Loads the saved account and publishes its game data.</summary>
    void RestoreAccount();

    /// <summary>Logs in; a failure ends the task with the error.</summary>
    Task LoginAsync();

    bool IsLoggedIn { get; }
}
