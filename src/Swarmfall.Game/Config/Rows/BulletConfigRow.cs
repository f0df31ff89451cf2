using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct BulletConfigRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(BulletConfigColumns.Id);

    public readonly float LaunchValue => _row.GetFloat(BulletConfigColumns.LaunchValue);

    public readonly bool RollsHitKind => _row.GetBool(BulletConfigColumns.RollsHitKind);

    public readonly int ViewId => _row.GetInt(BulletConfigColumns.ViewId);

    public readonly int EffectsLength => _row.Length(BulletConfigColumns.Effects);

    public readonly string? EffectsAt(int index) => _row.StringAt(BulletConfigColumns.Effects, index);

    public readonly int Hits => _row.GetInt(BulletConfigColumns.Hits);

    public readonly int Through => _row.GetInt(BulletConfigColumns.Through);

    public readonly int ShapeType => _row.GetInt(BulletConfigColumns.ShapeType);

    public readonly int SizesLength => _row.Length(BulletConfigColumns.Sizes);

    public readonly float[]? GetSizesArray() => _row.FloatArray(BulletConfigColumns.Sizes);

    public readonly float Speed => _row.GetFloat(BulletConfigColumns.Speed);

    public readonly float Radius => _row.GetFloat(BulletConfigColumns.Radius);

    public readonly float Lifetime => _row.GetFloat(BulletConfigColumns.Lifetime);

    public readonly float MaxLifetime => _row.GetFloat(BulletConfigColumns.MaxLifetime);

    public readonly float MaxDistance => _row.GetFloat(BulletConfigColumns.MaxDistance);

    public readonly int Damage => _row.GetInt(BulletConfigColumns.Damage);

    public readonly bool RowFlag => _row.GetBool(BulletConfigColumns.RowFlag);

    public readonly int FaceMoveDir => _row.GetInt(BulletConfigColumns.FaceMoveDir);

    public readonly int ValueB => _row.GetInt(BulletConfigColumns.ValueB);

    public readonly int HitLayersLength => _row.Length(BulletConfigColumns.HitLayers);

    public readonly int[]? GetHitLayersArray() => _row.IntArray(BulletConfigColumns.HitLayers);

    public readonly int ExtensionsLength => _row.Length(BulletConfigColumns.Extensions);

    public readonly string? ExtensionsAt(int index) => _row.StringAt(BulletConfigColumns.Extensions, index);

    public readonly string? EndConfig => _row.GetString(BulletConfigColumns.EndConfig);

    public readonly int SpawnEffectId => _row.GetInt(BulletConfigColumns.SpawnEffectId);

    public readonly int ValueA => _row.GetInt(BulletConfigColumns.ValueA);

    public readonly int EndValue => _row.GetInt(BulletConfigColumns.EndValue);

    public readonly int ValueC => _row.GetInt(BulletConfigColumns.ValueC);

    public readonly int HeightLayer => _row.GetInt(BulletConfigColumns.HeightLayer);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public BulletConfigRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
