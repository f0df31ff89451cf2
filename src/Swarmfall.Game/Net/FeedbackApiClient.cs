using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

/// <summary>Sends a player's feedback to the game server, as one signed-in request of the usual kind.</summary>
public static class FeedbackApiClient
{
    public const string FeedbackPath = "/feedback/v2";

    /// <summary>Longest description the form takes and the server keeps, in characters.</summary>
    public const int MaxContentChars = 1000;

    /// <summary>Longest contact address, in characters.</summary>
    public const int MaxContactChars = 100;

    /// <summary>The data member holding the screenshots: PNG files as base64 texts, in the order attached.</summary>
    public const string FilesField = "files";

    /// <summary>Most screenshots one feedback carries.</summary>
    public const int MaxFiles = 6;

    /// <summary>Largest screenshot, as PNG bytes.</summary>
    public const int MaxFileBytes = 2 << 20;

    /// <summary>Most PNG bytes of all of one feedback's screenshots together.</summary>
    public const int MaxFilesBytes = 4 << 20;

    /// <summary>The server's answer; a failed exchange comes back as a failed result, never as an exception.</summary>
    public static async Task<Result> Send(string content, string contact, string version, string locale, JsonObject deviceInfos,
        IReadOnlyList<byte[]> screenshots)
    {
        var files = new JsonArray();
        foreach (var png in screenshots)
            files.Add(Convert.ToBase64String(png));
        var data = new JsonObject
        {
            ["feedbackContent"] = content,
            ["versionName"] = version,
            ["contactType"] = "email",
            ["contact"] = contact,
            ["clientLocale"] = locale,
            ["deviceInfos"] = deviceInfos,
            [FilesField] = files,
        };
        return await GameApiClient.PostAsync<Result<JsonObject>>(FeedbackPath, NetServices.Current.Settings.GameServerUrl, null, data,
            CancellationToken.None, false) ?? GameApiClient.FailResult<Result<JsonObject>>();
    }
}
