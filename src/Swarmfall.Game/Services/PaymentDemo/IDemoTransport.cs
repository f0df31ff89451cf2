namespace Swarmfall.Game.Services.PaymentDemo;

/// <summary>Form posts of the demo's account client; the completion runs later on the main thread.</summary>
public interface IDemoTransport
{
    /// <param name="done">Gets the HTTP status (0 for a network failure) and the response text.</param>
    void PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<int, string> done);
}
