using SQLite;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Data;

/// <summary>A row of a key-value table; the value is kept in its coded form.</summary>
[Table("KeyValue")]
public sealed class KeyValueRecord
{
    [PrimaryKey, MaxLength(140)]
    public string? Key { get; set; }

    [MaxLength(140)]
    public string? Value { get; set; }

    public int Synced { get; set; }

    public T GetValue<T>(ValueCodec? codec = null) =>
        (codec ?? ValueCodec.Default).Decode<T>(Value ?? throw new InvalidOperationException($"Key \"{Key}\" holds no value."));

    public void SetValue<T>(T value, ValueCodec? codec = null) => Value = (codec ?? ValueCodec.Default).Encode(value);
}
