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

    public readonly int MainLauncherId => _row.GetInt(SkillColumns.MainLauncherId);

    public readonly int SubLauncherId => _row.GetInt(SkillColumns.SubLauncherId);

    public readonly string? Parameters => _row.GetString(SkillColumns.Parameters);

    public readonly string? Icon => _row.GetString(SkillColumns.Icon);

    public readonly int GroupKey => _row.GetInt(SkillColumns.GroupKey);

    public readonly int BehaviourType => _row.GetInt(SkillColumns.BehaviourType);

    public readonly int Kind => _row.GetInt(SkillColumns.Kind);

    public readonly int ReplacedKeysLength => _row.Length(SkillColumns.ReplacedKeys);

    public readonly int ReplacedKeysAt(int index) => _row.IntAt(SkillColumns.ReplacedKeys, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] ReplacedKeysArray() => _row.IntArray(SkillColumns.ReplacedKeys) ?? [];

    public readonly bool NoRecipe => _row.GetBool(SkillColumns.NoRecipe);

    public readonly bool NotInRoulette => _row.GetBool(SkillColumns.NotInRoulette);

    public readonly int RequiredIdsLength => _row.Length(SkillColumns.RequiredIds);

    public readonly int RequiredIdsAt(int index) => _row.IntAt(SkillColumns.RequiredIds, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] RequiredIdsArray() => _row.IntArray(SkillColumns.RequiredIds) ?? [];

    public readonly int RequiredSupplyKeysLength => _row.Length(SkillColumns.RequiredSupplyKeys);

    public readonly int RequiredSupplyKeysAt(int index) => _row.IntAt(SkillColumns.RequiredSupplyKeys, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] RequiredSupplyKeysArray() => _row.IntArray(SkillColumns.RequiredSupplyKeys) ?? [];

    public readonly int BlockerIdsLength => _row.Length(SkillColumns.BlockerIds);

    public readonly int BlockerIdsAt(int index) => _row.IntAt(SkillColumns.BlockerIds, index);

    /// <summary>A fresh copy; empty when absent.</summary>
    public readonly int[] BlockerIdsArray() => _row.IntArray(SkillColumns.BlockerIds) ?? [];

    public readonly int NameTextId => _row.GetInt(SkillColumns.NameTextId);

    public readonly int DescTextId => _row.GetInt(SkillColumns.DescTextId);

    public readonly float AttrValue39 => _row.GetFloat(SkillColumns.AttrValue39);

    public readonly float AttrValue43 => _row.GetFloat(SkillColumns.AttrValue43);

    public readonly float AttrValue49 => _row.GetFloat(SkillColumns.AttrValue49);

    public readonly float AttrValue33 => _row.GetFloat(SkillColumns.AttrValue33);

    public readonly float AttrValue36 => _row.GetFloat(SkillColumns.AttrValue36);

    public readonly int FireMode => _row.GetInt(SkillColumns.FireMode);

    public readonly int BurstShots => _row.GetInt(SkillColumns.BurstShots);

    public readonly float BurstInterval => _row.GetFloat(SkillColumns.BurstInterval);

    public readonly int ProjectileCount => _row.GetInt(SkillColumns.ProjectileCount);

    public readonly int BulletId => _row.GetInt(SkillColumns.BulletId);

    public readonly int FireSoundId => _row.GetInt(SkillColumns.FireSoundId);

    public readonly int UnlockFunctionId => _row.GetInt(SkillColumns.UnlockFunctionId);

    public readonly bool AnnounceUnlock => _row.GetBool(SkillColumns.AnnounceUnlock);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public SkillRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
