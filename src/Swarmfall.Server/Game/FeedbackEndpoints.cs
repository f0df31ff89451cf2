using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>Takes the players' feedback. It is stored as text, checked only for being there and for its length.</summary>
public static class FeedbackEndpoints
{
    /// <summary>The same text sent again by the same player.</summary>
    public const int SameFeedback = 2000;

    public static void Map(WebApplication app, GamePipeline pipeline, ServerStore store) =>
        pipeline.Map(app, FeedbackApiClient.FeedbackPath, call => Take(call, store));

    private static GameAnswer Take(GameCall call, ServerStore store)
    {
        string content = (call.Text("feedbackContent") ?? string.Empty).Trim();
        string contact = (call.Text("contact") ?? string.Empty).Trim();
        if (content.Length == 0 || contact.Length == 0)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "feedback without its text or contact");
        if (content.Length > FeedbackApiClient.MaxContentChars || contact.Length > FeedbackApiClient.MaxContactChars)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "feedback too long");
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
        return store.TryRecordFeedback(row) switch
        {
            FeedbackOutcome.Kept => GameAnswer.Ok(new System.Text.Json.Nodes.JsonObject()),
            FeedbackOutcome.Same => GameAnswer.Fail(SameFeedback, "the same feedback was sent already"),
            _ => GameAnswer.Fail(ServerResultCodes.TooManyRequests, "as much feedback as is kept for one player"),
        };
    }

    private static string Cut(string? text, int max) => text is null ? string.Empty : text.Length <= max ? text : text[..max];
}
