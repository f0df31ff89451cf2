using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct SkillRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(SkillColumns.Id);

    public readonly int Group => _row.GetInt(SkillColumns.Group);

    public readonly int Kind => _row.GetInt(SkillColumns.Kind);

    public readonly int Grade => _row.GetInt(SkillColumns.Grade);

    public readonly int[]? ReplacesIds => _row.IntArray(SkillColumns.ReplacesIds);

    public readonly float AttackRate => _row.GetFloat(SkillColumns.AttackRate);

    public readonly float BulletScale => _row.GetFloat(SkillColumns.BulletScale);

    public readonly float BulletSpeedRate => _row.GetFloat(SkillColumns.BulletSpeedRate);

    public readonly float BaseCooldown => _row.GetFloat(SkillColumns.BaseCooldown);

    public readonly float MinCooldown => _row.GetFloat(SkillColumns.MinCooldown);

    public readonly float Count => _row.GetFloat(SkillColumns.Count);

    public readonly int FireMode => _row.GetInt(SkillColumns.FireMode);

    public readonly int ShotSize => _row.GetInt(SkillColumns.ShotSize);

    public readonly float ShotInterval => _row.GetFloat(SkillColumns.ShotInterval);

    public readonly int BulletCount => _row.GetInt(SkillColumns.BulletCount);

    public readonly int BulletId => _row.GetInt(SkillColumns.BulletId);

    public readonly int FireSoundId => _row.GetInt(SkillColumns.FireSoundId);

    public readonly int MainLauncherId => _row.GetInt(SkillColumns.MainLauncherId);

    public readonly int SubLauncherId => _row.GetInt(SkillColumns.SubLauncherId);

    public readonly string? Parameters => _row.GetString(SkillColumns.Parameters);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SkillRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
