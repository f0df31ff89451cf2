/*
 * Pins the AES, MD5, XOR and typed value encoding helpers against fixed vectors, round trips and
 * rejected input. Fixed vectors matter because text encoded earlier has to stay readable: a change
 * made to both directions at once would still pass a round trip. AES takes its key as text, whose
 * UTF-8 bytes must have a valid AES key length. Encoded values are their text XORed with a
 * repeating key and then written as Base64.
 */
using System.Security.Cryptography;
using System.Text;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Tests.Core.Crypto;

public class CryptoUtilTests
{
    /// <summary>
    /// The keys are 16, 16, 24 and 32 bytes long, which covers the three AES key sizes. Equal input
    /// must give equal output, so nothing random may enter the encryption.
    /// </summary>
    [Theory]
    [InlineData("hello world", "0123456789abcdef", "gWw+4H3MeCbNGjEwCRte5d==")]
    [InlineData("{\"requestId\":\"x\"}", "abcdefghijklmnop", "T/1PwCREHhXStH3wiMT+c7G6CcOEdJqNtbn0K2+Z+kE=")]
    [InlineData("你好", "0123456789abcdef01234567", "NwgPc4jZ//meUfxtWpiMNO==")]
    [InlineData("0123456789abcdef", "0123456789abcdef0123456789abcdef", "+DyaYNwM25ghn3nW1dsWNYqjYkH96N8FTcMlxsaVuJ4=")]
    public void Aes_MatchesFixedVectorsBothWays(string plain, string key, string cipher)
    {
        Assert.Equal(cipher, CryptoUtil.AesEncryptToBase64(plain, key));
        Assert.Equal(plain, CryptoUtil.AesDecryptFromBase64(cipher, key));
    }

    /// <summary>
    /// Sixteen bytes fill one block exactly, and padding adds another 16, giving 32. Base64 turns
    /// each started group of 3 bytes into 4 characters: 11 groups, 44 characters.
    /// </summary>
    [Fact]
    public void Aes_FullBlockOfPlainTextGetsAWholePaddingBlock()
    {
        byte[] cipher = CryptoUtil.AesEncrypt(Encoding.UTF8.GetBytes("0123456789abcdef"), "0123456789abcdef");
        Assert.Equal(32, cipher.Length);
        Assert.Equal(44, Convert.ToBase64String(cipher).Length);
    }

    [Theory]
    [InlineData("", "0123456789abcdef", CryptoUtil.EmptyPlainTextMessage)]
    [InlineData("", "", CryptoUtil.EmptyPlainTextMessage)] // the text is tested before the key
    [InlineData("x", "", CryptoUtil.EmptyKeyMessage)]
    [InlineData("x", null, CryptoUtil.EmptyKeyMessage)]
    public void AesEncrypt_RejectsEmptyTextOrKey(string plain, string? key, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => CryptoUtil.AesEncryptToBase64(plain, key));
        // Only the start is compared, because ArgumentException appends the parameter name to its
        // message when it has one.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void AesDecrypt_RejectsEmptyCipherText()
    {
        var error = Assert.Throws<ArgumentException>(() => CryptoUtil.AesDecryptFromBase64("", "0123456789abcdef"));
        Assert.StartsWith(CryptoUtil.EmptyCipherTextMessage, error.Message);
    }

    /// <summary>
    /// Length is counted in UTF-8 bytes, not characters; 5, 15 and 18 bytes are not AES key sizes.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcde")]
    [InlineData("ééééééééé")] // nine characters but eighteen UTF-8 bytes
    public void Aes_RejectsKeysOfOtherSizes(string key) =>
        Assert.Throws<CryptographicException>(() => CryptoUtil.AesEncryptToBase64("x", key));

    [Fact]
    public void AesDecrypt_WithWrongKeyOrDamagedTextFails()
    {
        // ThrowsAny also accepts types derived from CryptographicException, whereas Throws demands
        // the exact type.
        Assert.ThrowsAny<CryptographicException>(() =>
            CryptoUtil.AesDecryptFromBase64("gWw+4H3MeCbNGjEwCRte5d==", "fedcba9876543210"));
        Assert.Throws<FormatException>(() => CryptoUtil.AesDecryptFromBase64("not base64!", "0123456789abcdef"));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("hello", "5d41402abc4b2a76b9719d911017c592")]
    [InlineData("café", "07117fe4a1ebd544965dc19573183da2")]
    [InlineData("cafè", "f75abd6a2fb66d93e1e68e8ddb86b6b4")] // once both hashed as "caf?"
    public void Md5Hex_IsLowerCaseHexOfUtf8Bytes(string text, string digest) =>
        Assert.Equal(digest, CryptoUtil.Md5Hex(text));

    /// <summary>
    /// XOR with the same key undoes itself. Seven bytes against a three-character key also make the
    /// key repeat.
    /// </summary>
    [Fact]
    public void XorBytes_TwiceGivesInputBack()
    {
        byte[] data = [0, 1, 2, 250, 255, 17, 99];
        Assert.Equal(data, CryptoUtil.XorBytes(CryptoUtil.XorBytes(data, "key"), "key"));
    }

    /// <summary>
    /// U+0141 is cut to 0x41, the same byte as the A after it. The third data byte wraps round to
    /// the first key character, so each result is 0x41 ^ 0x41 = 0.
    /// </summary>
    [Fact]
    public void XorBytes_UsesOnlyTheLowByteOfWideKeyCharacters() =>
        Assert.Equal(new byte[] { 0, 0, 0x41 ^ 0x41 }, CryptoUtil.XorBytes([0x41, 0x41, 0x41], "\u0141A"));

    /// <summary>
    /// For "0", 0x30 ^ 0x73 (the key's s) = 0x43, which is Qw== in Base64. "héllo" is six UTF-8
    /// bytes, so its last byte meets the key's first character again.
    /// </summary>
    [Theory]
    [InlineData("0", "Qw==")]
    [InlineData("-42", "XmNU")]
    [InlineData("héllo", "G5TPWQcc")]
    public void EncodeValue_MatchesFixedVectors(string value, string encoded)
    {
        Assert.Equal(encoded, CryptoUtil.EncodeValue(value, "sWf5k"));
        Assert.Equal(value, CryptoUtil.DecodeValue<string>(encoded, "sWf5k"));
    }

    [Fact]
    public void TypedValues_RoundTrip()
    {
        const string key = "sWf5k";
        Assert.Equal(0, CryptoUtil.DecodeValue<int>(CryptoUtil.EncodeValue(0, key), key));
        Assert.Equal("XmNU", CryptoUtil.EncodeValue(-42, key));
        Assert.Equal(-42, CryptoUtil.DecodeValue<int>("XmNU", key));
        Assert.Equal(long.MinValue, CryptoUtil.DecodeValue<long>(CryptoUtil.EncodeValue(long.MinValue, key), key));
        Assert.Equal(ulong.MaxValue, CryptoUtil.DecodeValue<ulong>(CryptoUtil.EncodeValue(ulong.MaxValue, key), key));
        // The stored text is "True" with a capital T, as .NET writes a boolean.
        Assert.Equal("JyUTUA==", CryptoUtil.EncodeValue(true, key));
        Assert.True(CryptoUtil.DecodeValue<bool>("JyUTUA==", key));
        Assert.Equal(1.5f, CryptoUtil.DecodeValue<float>(CryptoUtil.EncodeValue(1.5f, key), key));
        Assert.Equal(0.1, CryptoUtil.DecodeValue<double>(CryptoUtil.EncodeValue(0.1, key), key));
    }

    /// <summary>
    /// A German culture writes 1.5 as "1,5". QnlT decodes to "1.5", so encoding must ignore the
    /// culture as well as decoding.
    /// </summary>
    [Fact]
    public void DecodeValue_ReadsFloatsInvariantWhateverTheCulture()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            string encoded = CryptoUtil.EncodeValue(1.5, "sWf5k");
            Assert.Equal("QnlT", encoded);
            Assert.Equal(1.5, CryptoUtil.DecodeValue<double>(encoded, "sWf5k"));
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when an
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The text is encoded as it stands, so the spaces and capitals reach the boolean parser, which
    /// must accept them.
    /// </summary>
    [Theory]
    [InlineData(" true ", true)]
    [InlineData("FALSE", false)]
    public void DecodeValue_ReadsBooleansLoosely(string text, bool expected) =>
        Assert.Equal(expected, CryptoUtil.DecodeValue<bool>(CryptoUtil.EncodeValue(text, "k"), "k"));

    /// <summary>
    /// The integer 0 is stored as the text "0", which is no boolean; "@@@" already fails as Base64.
    /// </summary>
    [Fact]
    public void DecodeValue_FailsOnTextOfAnotherType()
    {
        Assert.Throws<FormatException>(() => CryptoUtil.DecodeValue<bool>(CryptoUtil.EncodeValue(0, "sWf5k"), "sWf5k"));
        Assert.Throws<FormatException>(() => CryptoUtil.DecodeValue<int>("@@@", "sWf5k"));
    }
}
