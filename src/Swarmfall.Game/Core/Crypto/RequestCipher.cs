namespace Swarmfall.Game.Core.Crypto;

/// <summary>
/// Enciphers the data member of a game-server request and deciphers the answer's, under a key
/// derived from the client secret and the request's access token.
/// </summary>
public sealed class RequestCipher(CipherSettings settings)
{
    private readonly string _clientSecret = settings.ClientSecret;

    public static RequestCipher Default { get; } = new(CipherSettings.Default);

    /// <summary>Characters 8 to 23 of the MD5 hex of "secret:token"; a missing token counts as empty.</summary>
    public static string DeriveDataKey(string clientSecret, string? accessToken) =>
        CryptoUtil.Md5Hex(clientSecret + ":" + (accessToken ?? string.Empty)).Substring(8, 16);

    public string DeriveDataKey(string? accessToken) => DeriveDataKey(_clientSecret, accessToken);

    /// <summary>Base64 AES text of the JSON under the given data key.</summary>
    public static string Encrypt(string json, string dataKey) => CryptoUtil.AesEncryptToBase64(json, dataKey);

    /// <summary>Plain JSON of a Base64 AES text; throws on text that is not the key's cipher text.</summary>
    public static string Decrypt(string cipherText, string dataKey) => CryptoUtil.AesDecryptFromBase64(cipherText, dataKey);
}
