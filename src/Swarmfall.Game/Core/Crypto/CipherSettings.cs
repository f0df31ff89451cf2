namespace Swarmfall.Game.Core.Crypto;

/// <summary>
/// Keys of the stored-value coding and of the server request cipher. They are settings supplied
/// with the build; the defaults are the values existing saves and the local server were made with.
/// </summary>
public sealed record CipherSettings
{
    public const string DefaultValueCodecKey = "sWf5k";
    public const string DefaultClientSecret = "6f1c2a9e4b7d3058e1a2c4f6b8d0e3a7";

    public static CipherSettings Default { get; } = new();

    /// <summary>Key of the key-value store's value coding; the same for writing and reading.</summary>
    public string ValueCodecKey { get; init; } = DefaultValueCodecKey;

    /// <summary>32 lower-case hex digits shared with the game server; source of every request key.</summary>
    public string ClientSecret { get; init; } = DefaultClientSecret;

    /// <summary>Throws when a key cannot be used, so a bad settings file fails at start-up, not mid-request.</summary>
    public void Validate()
    {
        if (string.IsNullOrEmpty(ValueCodecKey))
            throw new InvalidOperationException("The value codec key must not be empty.");
        if (ClientSecret is null || ClientSecret.Length != 32 || !IsLowerHex(ClientSecret))
            throw new InvalidOperationException("The client secret must be 32 lower-case hexadecimal digits.");
    }

    private static bool IsLowerHex(string text)
    {
        foreach (char c in text)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
                return false;
        }
        return true;
    }
}
