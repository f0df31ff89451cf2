/*
 * Pins how a request key is derived from a token and a configured secret, how text encrypted under
 * it reads back, and which settings are refused. The last test does the same for ValueCodec, which
 * takes its key from the same settings type.
 */
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Tests.Core.Crypto;

public class RequestCipherTests
{
    [Fact]
    public void DeriveDataKey_TakesTheMiddleOfTheDigest()
    {
        // The key is 16 characters of the digest, a valid AES key length. A null token counts as
        // an empty one.
        Assert.Equal("6c2ec67b2d5c8d45", RequestCipher.Default.DeriveDataKey("tok123"));
        Assert.Equal(RequestCipher.Default.DeriveDataKey(""), RequestCipher.Default.DeriveDataKey(null));
    }

    [Fact]
    public void DataRoundTripsUnderTheDerivedKey()
    {
        string key = RequestCipher.Default.DeriveDataKey("tok123");
        const string json = "{\"requestId\":\"3f2b8c1e-0000-4000-8000-000000000001\"}";
        Assert.Equal(json, RequestCipher.Decrypt(RequestCipher.Encrypt(json, key), key));
    }

    [Fact]
    public void ConfiguredSecretChangesTheKey()
    {
        var other = new RequestCipher(new CipherSettings { ClientSecret = new string('0', 32) });
        Assert.NotEqual(RequestCipher.Default.DeriveDataKey("t"), other.DeriveDataKey("t"));
    }

    /// <summary>
    /// The cases are an empty codec key, a secret with upper-case hex digits and one that is too
    /// short.
    /// </summary>
    [Theory]
    [InlineData("", "0123456789abcdef0123456789abcdef")]
    [InlineData("sWf5k", "0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("sWf5k", "0123")]
    public void Validate_RejectsUnusableKeys(string codecKey, string secret) =>
        Assert.Throws<InvalidOperationException>(() =>
            new CipherSettings { ValueCodecKey = codecKey, ClientSecret = secret }.Validate());

    [Fact]
    public void ValueCodec_UsesTheConfiguredKey()
    {
        Assert.Equal("Qw==", ValueCodec.Default.Encode(0));
        // The text "0" is a single byte and meets only the key's first character, so the keys must
        // differ there.
        var other = new ValueCodec(new CipherSettings { ValueCodecKey = "abcde" });
        Assert.NotEqual("Qw==", other.Encode(0));
        Assert.Equal(7, other.Decode<int>(other.Encode(7)));
    }
}
