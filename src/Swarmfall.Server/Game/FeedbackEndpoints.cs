/*
 * Checks one feedback request and hands it to the store as a row with its decoded screenshots.
 * Take trims and measures the two required texts, has Images decode the files, and shortens the
 * side details with Cut. Nothing reaches the store until these checks have passed, and the store's
 * outcome then decides the answer.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// Takes the players' feedback. Its texts are stored as text, checked only for being there and for
/// their length; its screenshots only as whole PNG files within their size.
/// </summary>
public static class FeedbackEndpoints
{
    /// <summary>The same text sent again by the same player.</summary>
    public const int SameFeedback = 2000;

    /// <summary>
    /// This path sets its own body limit because screenshots travel inside the request as base64
    /// text.
    /// </summary>
    public static void Map(WebApplication app, GamePipeline pipeline, ServerStore store, ServerOptions options) =>
        pipeline.Map(app, FeedbackApiClient.FeedbackPath, call => Take(call, store), maxBodyBytes: options.MaxFeedbackBodyBytes);

    private static GameAnswer Take(GameCall call, ServerStore store)
    {
        // Trimming comes before the checks, so a text of spaces counts as missing and outer blanks
        // do not count toward the length.
        string content = (call.Text("feedbackContent") ?? string.Empty).Trim();
        string contact = (call.Text("contact") ?? string.Empty).Trim();
        if (content.Length == 0 || contact.Length == 0)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "feedback without its text or contact");
        if (content.Length > FeedbackApiClient.MaxContentChars || contact.Length > FeedbackApiClient.MaxContactChars)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "feedback too long");
        // Null means refused; a request without files gives an empty list and goes on.
        if (Images(call.Data[FeedbackApiClient.FilesField]) is not { } images)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "screenshots that are not PNG files within their size");
        // The texts above are refused when too long, but these details are only cut, so a long
        // version name does not cost the player the feedback.
        var row = new FeedbackRow
        {
            OpenId = call.OpenId,
            Contact = contact,
            Content = content,
            Version = Cut(call.Text("versionName"), 40),
            Locale = Cut(call.Text("clientLocale"), 40),
            DeviceInfo = Cut(call.Data["deviceInfos"]?.ToJsonString(), 400),
            Time = call.Now,
        };
        // Only Kept is a success. The last arm takes whatever outcome is not named, so a new
        // FeedbackOutcome would be reported as the player's limit until it gets its own arm.
        return store.TryRecordFeedback(row, images) switch
        {
            FeedbackOutcome.Kept => GameAnswer.Ok(new JsonObject()),
            FeedbackOutcome.Same => GameAnswer.Fail(SameFeedback, "the same feedback was sent already"),
            FeedbackOutcome.StoreFull => GameAnswer.Fail(ServerResultCodes.TooManyRequests, "the server keeps no more screenshots; send the text alone"),
            _ => GameAnswer.Fail(ServerResultCodes.TooManyRequests, "as much feedback as is kept for one player"),
        };
    }

    // Every one a whole PNG within the sizes the client keeps to; anything else refuses the lot.
    private static List<byte[]>? Images(JsonNode? files)
    {
        if (files is null)
            return [];
        if (files is not JsonArray list || list.Count > FeedbackApiClient.MaxFiles)
            return null;
        var images = new List<byte[]>(list.Count);
        long total = 0;
        foreach (var file in list)
        {
            // Base64 uses four characters for every three bytes begun, so a limit of 10 bytes
            // allows (10 + 2) / 3 * 4 = 16 characters. Checking the text first avoids decoding an
            // oversized one.
            if (file is not JsonValue value || !value.TryGetValue(out string? text) || text.Length > (FeedbackApiClient.MaxFileBytes + 2) / 3 * 4)
                return null;
            byte[] png;
            try
            {
                png = Convert.FromBase64String(text);
            }
            catch (FormatException)
            {
                return null;
            }
            total += png.Length;
            // The size is checked again because the text bound is rounded up: those 16 characters
            // can hold 12 bytes. The total already includes this file, so the one that passes the
            // overall limit refuses the list.
            if (png.Length > FeedbackApiClient.MaxFileBytes || total > FeedbackApiClient.MaxFilesBytes || !PngCheck.IsPng(png))
                return null;
            images.Add(png);
        }
        return images;
    }

    /// <summary>
    /// Gives empty text for null, so the row's fields are never null; with a max of 40, a text of
    /// 45 characters keeps its first 40.
    /// </summary>
    private static string Cut(string? text, int max) => text is null ? string.Empty : text.Length <= max ? text : text[..max];
}
