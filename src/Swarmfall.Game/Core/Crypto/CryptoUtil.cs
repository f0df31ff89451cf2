using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Swarmfall.Game.Core.Crypto;

/// <summary>Stateless byte and text transformations; every key comes from the caller.</summary>
public static class CryptoUtil
{
    // These messages are what the server-side tools and old logs expect to see.
    public const string EmptyPlainTextMessage = "明文不得为空";
    public const string EmptyCipherTextMessage = "密文不得为空";
    public const string EmptyKeyMessage = "密钥不得为空";

    /// <summary>AES-ECB with PKCS7 padding; the key's UTF-8 length picks AES-128/192/256.</summary>
    public static byte[] AesEncrypt(byte[] plain, string? key)
    {
        ArgumentNullException.ThrowIfNull(plain);
        if (plain.Length == 0)
            throw new ArgumentException(EmptyPlainTextMessage, nameof(plain));
        using var aes = CreateAes(key);
        return aes.EncryptEcb(plain, PaddingMode.PKCS7);
    }

    /// <summary>Inverse of <see cref="AesEncrypt"/>; a wrong key or damaged input fails on the padding.</summary>
    public static byte[] AesDecrypt(byte[] cipher, string? key)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        if (cipher.Length == 0)
            throw new ArgumentException(EmptyCipherTextMessage, nameof(cipher));
        using var aes = CreateAes(key);
        return aes.DecryptEcb(cipher, PaddingMode.PKCS7);
    }

    /// <summary>Base64 of the AES cipher text of the UTF-8 bytes of the text.</summary>
    public static string AesEncryptToBase64(string? plainText, string? key) =>
        Convert.ToBase64String(AesEncrypt(Encoding.UTF8.GetBytes(plainText ?? string.Empty), key));

    /// <summary>UTF-8 text of the AES plain text of the Base64-decoded cipher text.</summary>
    public static string AesDecryptFromBase64(string? base64, string? key) =>
        Encoding.UTF8.GetString(AesDecrypt(Convert.FromBase64String(base64 ?? string.Empty), key));

    /// <summary>
    /// MD5 of the text's UTF-8 bytes as 32 lower-case hex digits. ASCII text hashes as it always did;
    /// other characters keep their own bytes instead of all turning into '?' and colliding.
    /// </summary>
    public static string Md5Hex(string? text)
    {
        byte[] digest = MD5.HashData(Encoding.UTF8.GetBytes(text ?? string.Empty));
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>Byte-wise XOR with the low byte of each key character, the key repeating.</summary>
    public static byte[] XorBytes(byte[] data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(key);
        var result = new byte[data.Length];
        Xor(data, result, key);
        return result;
    }

    private static void Xor(ReadOnlySpan<byte> data, Span<byte> into, string key)
    {
        for (int i = 0; i < data.Length; i++)
            into[i] = (byte)(data[i] ^ (byte)key[i % key.Length]);
    }

    /// <summary>Value as invariant text, UTF-8, XOR with the key, Base64.</summary>
    public static string EncodeValue<T>(T value, string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        string text = ValueToText(value);
        // Saves queue thousands of these at once: the bytes live on the stack or in a pooled array,
        // so the text and the result are the only allocations.
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = most > StackBytes ? ArrayPool<byte>.Shared.Rent(most) : null;
        Span<byte> bytes = rented ?? stackalloc byte[StackBytes];
        bytes = bytes[..Encoding.UTF8.GetBytes(text, bytes)];
        Xor(bytes, bytes, key);
        string encoded = Convert.ToBase64String(bytes);
        if (rented != null)
            ArrayPool<byte>.Shared.Return(rented);
        return encoded;
    }

    private const int StackBytes = 256;

    /// <summary>Inverse of <see cref="EncodeValue{T}"/>; text that does not parse as T fails.</summary>
    public static T DecodeValue<T>(string encoded, string key)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        string text = Encoding.UTF8.GetString(XorBytes(Convert.FromBase64String(encoded), key));
        return TextToValue<T>(text);
    }

    private static Aes CreateAes(string? key)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException(EmptyKeyMessage, nameof(key));
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length is not (16 or 24 or 32))
            throw new CryptographicException($"Invalid AES key size: {keyBytes.Length} bytes (16, 24 or 32 expected).");
        var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes;
    }

    private static string ValueToText<T>(T value) => value switch
    {
        null => string.Empty,
        string s => s,
        bool b => b ? "True" : "False",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        // Named apart so a number is not boxed to reach IFormattable.
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static T TextToValue<T>(string text)
    {
        var invariant = CultureInfo.InvariantCulture;
        object result;
        if (typeof(T) == typeof(string))
            result = text;
        else if (typeof(T) == typeof(int))
            result = int.Parse(text, NumberStyles.Integer, invariant);
        else if (typeof(T) == typeof(long))
            result = long.Parse(text, NumberStyles.Integer, invariant);
        else if (typeof(T) == typeof(ulong))
            // Read as unsigned so that values above long.MaxValue come back as they were written.
            result = ulong.Parse(text, NumberStyles.Integer, invariant);
        else if (typeof(T) == typeof(float))
            result = float.Parse(text, NumberStyles.Float, invariant);
        else if (typeof(T) == typeof(double))
            result = double.Parse(text, NumberStyles.Float, invariant);
        else if (typeof(T) == typeof(bool))
            result = bool.Parse(text);
        else
            throw new NotSupportedException($"Stored values of type {typeof(T).Name} are not supported.");
        return (T)result;
    }
}
