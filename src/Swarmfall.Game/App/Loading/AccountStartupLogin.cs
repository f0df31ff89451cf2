using Swarmfall.Game.Core;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.App.Loading;

/// <summary>
/// The login through the account manager; offline (never logged in) while no network services run.
/// When the game began a login as it started, the button waits for that one: two logins at once
/// would register the device twice.
/// </summary>
public sealed class AccountStartupLogin : IStartupLogin
{
    public bool IsLoggedIn => NetServices.IsInstalled && AccountManager.Instance.IsLoggedIn;

    public void RestoreAccount()
    {
        if (NetServices.IsInstalled && GameNetwork.StartupLogin is null)
            AccountManager.Instance.Init();
    }

    public async Task LoginAsync()
    {
        if (!NetServices.IsInstalled)
            return;
        await (GameNetwork.StartupLogin ?? AccountManager.Instance.Login(false));
    }
}
