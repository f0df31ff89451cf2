namespace Swarmfall.Game.Services.PaymentDemo;

/// <summary>What the payment demo signs in and buys with; supplied by the demo's configuration and never shown.</summary>
public sealed record DemoSettings(string ClientId, string ClientSecret, string PayAppId, string AccountBaseAddress, IReadOnlyList<string> PlacementIds, string PlacementGroupId)
{
    /// <summary>A 32-digit lowercase hex value, as every demo id and secret is.</summary>
    public static bool IsHexId(string? value) =>
        value is { Length: 32 } && value.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
