using Swarmfall.Game.Net;

namespace Swarmfall.Game.Core.Loading;

/// <summary>The login through the account manager; offline (never logged in) while no network services run.</summary>
public sealed class AccountStartupLogin : IStartupLogin
{
    public bool IsLoggedIn => NetServices.IsInstalled && AccountManager.Instance.IsLoggedIn;

    public void RestoreAccount()
    {
        if (NetServices.IsInstalled)
            AccountManager.Instance.Init();
    }

    public async Task LoginAsync()
    {
        if (NetServices.IsInstalled)
            await AccountManager.Instance.Login(false);
    }
}
