/*
 * Sorts each answer into a kind of failure and passes it on unchanged, so the other links of the
 * chain see what came in. OnResponse tries the checks in order: a failed HTTP exchange is kind 5,
 * a JSON object without "code" is kind 4, and a code other than 0 is kind 3. Report then logs the
 * failure, except for kind 1, and sends the analytics event; until NetServices is installed it
 * does nothing.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

/// <summary>Reports every failed exchange to analytics as "server_error", once.</summary>
public sealed class ServerErrorReporter : ResponseHandler
{
    public const string EventName = "server_error";

    private const int MaxReasonLength = 160;

    public override Task<ApiResponse> OnResponse(ApiResponse response, ApiRequest request)
    {
        string path = request.Path;
        string origin = request.Origin;
        int retries = request.RetriesMade;
        // Clears the path before the body is read, so an answer that arrived well but carries code
        // 10402 is logged afresh by Report below.
        if (response.IsSuccess && NetServices.IsInstalled)
            NetServices.Current.ForgetFailure(path);
        if (!response.IsSuccess)
        {
            Report(5, response.StatusCode, response.StatusMessage, path, origin, "", "", retries);
            return Task.FromResult(response);
        }
        try
        {
            // An array or a bare value is valid JSON but no envelope, and passes unreported; text
            // that does not parse ends in the catch below.
            if (JsonNode.Parse(response.Text ?? string.Empty) is not JsonObject body)
                return Task.FromResult(response);
            if (!body.TryGetPropertyValue("code", out var codeNode))
            {
                Report(4, -1, "no code key", path, origin, "", "", retries);
                return Task.FromResult(response);
            }
            string code = NetJson.TextOf(codeNode);
            if (code != "0")
            {
                // A code that is not a number, or too large for an int, is sent as 0; kind 3 still
                // marks it as a failure.
                int number = int.TryParse(code, out int parsed) ? parsed : 0;
                string message = NetJson.TextOf(body["msg"]);
                Report(3, number, message, path, origin, "", BodyWithoutToken(request.Body), retries);
            }
        }
        catch (JsonException)
        {
            // A body that is not JSON is reported by the client when it fails to read it.
        }
        return Task.FromResult(response);
    }

    /// <summary>Sends one "server_error" event; the kinds are 1 to 6.</summary>
    public static void Report(int errorType, int errorCode, string? message, string apiName, string apiHost,
        string className, string requestData, int retryCount)
    {
        if (!NetServices.IsInstalled)
            return;
        var services = NetServices.Current;
        var parameters = new List<KeyValuePair<string, object?>>
        {
            new("error_type", errorType),
            new("error_code", errorCode),
            new("error_message", (message ?? string.Empty).Trim()),
            new("api_name", apiName),
            new("api_host", apiHost),
            new("net_type", (int)services.Reachability.Current),
            new("class", className),
            new("requestData", requestData),
            new("retry_count", retryCount),
        };
        // A request that got no answer (type 1) was logged where it failed, whether or not it is reported.
        if (errorType != 1)
            services.LogFailure(apiName, FailureReason(errorType, message), errorCode);
        services.Analytics.ReportEvent(EventName, parameters);
    }

    /// <summary>The kind and the message, cut short: an exception's text can run long.</summary>
    private static string FailureReason(int errorType, string? message)
    {
        string text = (message ?? string.Empty).Trim();
        // Only the logged reason is cut: 200 characters become 160 plus the ellipsis, while the
        // event carries the whole trimmed message.
        if (text.Length > MaxReasonLength)
            text = text[..MaxReasonLength] + "…";
        return text.Length == 0 ? $"server error type {errorType}" : $"server error type {errorType} ({text})";
    }

    /// <summary>
    /// Edits a parsed copy, so request.Body keeps the token that a later resend reads from it.
    /// </summary>
    private static string BodyWithoutToken(byte[] body)
    {
        if (JsonNode.Parse(Encoding.UTF8.GetString(body)) is not JsonObject json)
            return string.Empty;
        json.Remove("accessToken");
        return NetJson.Write(json);
    }
}
