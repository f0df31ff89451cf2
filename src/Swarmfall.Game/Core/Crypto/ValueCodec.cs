namespace Swarmfall.Game.Core.Crypto;

/// <summary>The typed value coding of the key-value store under the configured codec key.</summary>
public sealed class ValueCodec(CipherSettings settings)
{
    private readonly string _key = settings.ValueCodecKey;

    public static ValueCodec Default { get; } = new(CipherSettings.Default);

    public string Encode<T>(T value) => CryptoUtil.EncodeValue(value, _key);

    public T Decode<T>(string encoded) => CryptoUtil.DecodeValue<T>(encoded, _key);

    /// <summary>False when the stored text is damaged: not Base64, not a T, or out of T's range.</summary>
    public bool TryDecode<T>(string encoded, out T value)
    {
        try
        {
            value = Decode<T>(encoded);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            value = default!;
            return false;
        }
    }
}
