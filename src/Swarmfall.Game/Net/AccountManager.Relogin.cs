using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

public sealed partial class AccountManager
{
    private readonly Lock _reloginGate = new();
    private Task<bool>? _deviceRelogin;
    private string? _forgottenToken;

    /// <summary>
    /// Logs the device in again after the server refused the account's token as unknown, or refused
    /// to refresh it: the server forgot the account (its store was reset). Once a run, so a server that
    /// keeps refusing is not asked in a loop; every request refused with the same token shares that
    /// login. True when the account now holds a token other than the refused one.
    /// </summary>
    public Task<bool> LoginDeviceAgain(string? refusedToken)
    {
        lock (_reloginGate)
        {
            if (_deviceRelogin != null && refusedToken == _forgottenToken)
                return _deviceRelogin;
            // Refused after another repair had already replaced the token: the new one may go.
            string? current = CurrentAccount?.CasAuth?.AccessToken;
            if (current != null && current != refusedToken)
                return Task.FromResult(true);
            if (_deviceRelogin != null)
                return Task.FromResult(false);
            _forgottenToken = refusedToken;
            _deviceRelogin = RunDeviceRelogin(refusedToken);
            return _deviceRelogin;
        }
    }

    private async Task<bool> RunDeviceRelogin(string? refusedToken)
    {
        var log = NetServices.Current;
        log.Warn("the server no longer knows the account's token; logging the device in again");
        KeepGameDataForUpload();
        await Login(force: true);
        bool renewed = IsLoggedIn && CurrentAccount!.CasAuth!.AccessToken != refusedToken;
        if (renewed)
            log.Log("the device is logged in again");
        else
            log.Warn("logging the device in again failed; the game goes on offline");
        return renewed;
    }

    /// <summary>
    /// The game data this device knows goes into the pending store, so that the login's flush puts
    /// what the server forgot back into the account it gives; the server checks it as any upload.
    /// </summary>
    private void KeepGameDataForUpload()
    {
        if (CurrentAccount?.UserData?.GameData is not { } known)
            return;
        var entries = JsonSerializer.SerializeToNode(known, NetJson.Options)!.AsObject();
        var defaults = JsonSerializer.SerializeToNode(new GameData(), NetJson.Options)!.AsObject();
        var kept = new JsonObject();
        foreach (var (key, value) in entries)
        {
            if (key != GameData.SyncIdKey && value != null && !JsonNode.DeepEquals(value, defaults[key]))
                kept[key] = value.DeepClone();
        }
        if (kept.Count > 0)
            SavePendingGameData(kept);
    }
}
