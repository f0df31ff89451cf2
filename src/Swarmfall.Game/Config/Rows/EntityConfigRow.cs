/*
 * Reads one entity record from a FlatBuffers buffer: ids, body and movement figures, drop groups,
 * skills, shader numbers, arena data and AI text. Init or Assign must first point the struct at a
 * row; after that each column is looked up through _row when it is read, and no value is cached
 * here. List columns are reached through a length, an indexed reader and, for the number lists, a
 * whole-array reader. The struct neither validates nor combines columns, so ids and JSON text are
 * left for callers to resolve.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

public struct EntityConfigRow : IFlatAccessor
{
    /// <summary>
    /// The only state of the struct. It is a default FlatRow until Init runs, and Init replaces it
    /// whole, so one variable can be moved from row to row.
    /// </summary>
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>The raw column reader, for the generic decoders.</summary>
    public readonly FlatRow Columns => _row;

    public readonly int Id => _row.GetInt(EntityConfigColumns.Id);

    public readonly int NameTextId => _row.GetInt(EntityConfigColumns.NameTextId);

    public readonly string? Portrait => _row.GetString(EntityConfigColumns.Portrait);

    public readonly int Kind => _row.GetInt(EntityConfigColumns.Kind);

    public readonly int MaterialAssetId => _row.GetInt(EntityConfigColumns.MaterialAssetId);

    public readonly float Scale => _row.GetFloat(EntityConfigColumns.Scale);

    public readonly int DirectDropGroupIdsLength => _row.Length(EntityConfigColumns.DirectDropGroupIds);

    /// <summary>
    /// The index goes to FlatRow without a check here, so keep it from 0 to
    /// DirectDropGroupIdsLength - 1; with a length of 3, the indexes are 0, 1 and 2.
    /// </summary>
    public readonly int DirectDropGroupIdsAt(int index) => _row.IntAt(EntityConfigColumns.DirectDropGroupIds, index);

    /// <summary>
    /// A null from FlatRow is passed on rather than turned into an empty array, so callers must
    /// test the result before looping.
    /// </summary>
    public readonly int[]? GetDirectDropGroupIdsArray() => _row.IntArray(EntityConfigColumns.DirectDropGroupIds);

    public readonly int DropGroupIdsLength => _row.Length(EntityConfigColumns.DropGroupIds);

    public readonly int DropGroupIdsAt(int index) => _row.IntAt(EntityConfigColumns.DropGroupIds, index);

    public readonly int[]? GetDropGroupIdsArray() => _row.IntArray(EntityConfigColumns.DropGroupIds);

    public readonly int ExtraDropGroupIdsLength => _row.Length(EntityConfigColumns.ExtraDropGroupIds);

    public readonly int ExtraDropGroupIdsAt(int index) => _row.IntAt(EntityConfigColumns.ExtraDropGroupIds, index);

    public readonly int[]? GetExtraDropGroupIdsArray() => _row.IntArray(EntityConfigColumns.ExtraDropGroupIds);

    public readonly float Radius => _row.GetFloat(EntityConfigColumns.Radius);

    public readonly int AvoidancePriority => _row.GetInt(EntityConfigColumns.AvoidancePriority);

    public readonly bool WalkExtraArea => _row.GetBool(EntityConfigColumns.WalkExtraArea);

    /// <summary>
    /// Combat and movement figures come back as floats, so a caller that needs whole numbers must
    /// choose its own rounding.
    /// </summary>
    public readonly float Hp => _row.GetFloat(EntityConfigColumns.Hp);

    public readonly float Attack => _row.GetFloat(EntityConfigColumns.Attack);

    public readonly float MoveSpeed => _row.GetFloat(EntityConfigColumns.MoveSpeed);

    public readonly float MaxSpeed => _row.GetFloat(EntityConfigColumns.MaxSpeed);

    public readonly float DamageDivisor => _row.GetFloat(EntityConfigColumns.DamageDivisor);

    public readonly int SkillIdsLength => _row.Length(EntityConfigColumns.SkillIds);

    public readonly int SkillIdsAt(int index) => _row.IntAt(EntityConfigColumns.SkillIds, index);

    public readonly int[]? GetSkillIdsArray() => _row.IntArray(EntityConfigColumns.SkillIds);

    public readonly int SkillOffsetLength => _row.Length(EntityConfigColumns.SkillOffset);

    public readonly float SkillOffsetAt(int index) => _row.FloatAt(EntityConfigColumns.SkillOffset, index);

    public readonly float[]? GetSkillOffsetArray() => _row.FloatArray(EntityConfigColumns.SkillOffset);

    public readonly int ModelAssetId => _row.GetInt(EntityConfigColumns.ModelAssetId);

    public readonly int ControllerId => _row.GetInt(EntityConfigColumns.ControllerId);

    public readonly string? DashJson => _row.GetString(EntityConfigColumns.DashJson);

    public readonly int SummonJsonLength => _row.Length(EntityConfigColumns.SummonJson);

    /// <summary>
    /// Text lists have no whole-array reader, so loop from 0 up to SummonJsonLength and allow for a
    /// null element.
    /// </summary>
    public readonly string? SummonJsonAt(int index) => _row.StringAt(EntityConfigColumns.SummonJson, index);

    public readonly int ShaderParamA => _row.GetInt(EntityConfigColumns.ShaderParamA);

    public readonly int ShaderParamB => _row.GetInt(EntityConfigColumns.ShaderParamB);

    public readonly int DeathShaderParamA => _row.GetInt(EntityConfigColumns.DeathShaderParamA);

    public readonly int DeathShaderParamB => _row.GetInt(EntityConfigColumns.DeathShaderParamB);

    public readonly int DeathSkillId => _row.GetInt(EntityConfigColumns.DeathSkillId);

    public readonly int HitSquashLength => _row.Length(EntityConfigColumns.HitSquash);

    public readonly float HitSquashAt(int index) => _row.FloatAt(EntityConfigColumns.HitSquash, index);

    public readonly float[]? GetHitSquashArray() => _row.FloatArray(EntityConfigColumns.HitSquash);

    public readonly int LifeTime => _row.GetInt(EntityConfigColumns.LifeTime);

    public readonly int ArenaWallId => _row.GetInt(EntityConfigColumns.ArenaWallId);

    /// <summary>The row whose body frames this one plays; 0 for its own.</summary>
    public readonly int BodyId => _row.GetInt(EntityConfigColumns.BodyId);

    public readonly int ArenaSizeLength => _row.Length(EntityConfigColumns.ArenaSize);

    public readonly float ArenaSizeAt(int index) => _row.FloatAt(EntityConfigColumns.ArenaSize, index);

    public readonly float[]? GetArenaSizeArray() => _row.FloatArray(EntityConfigColumns.ArenaSize);

    public readonly string? AiParams => _row.GetString(EntityConfigColumns.AiParams);

    public readonly int AiGraphLength => _row.Length(EntityConfigColumns.AiGraph);

    public readonly string? AiGraphAt(int index) => _row.StringAt(EntityConfigColumns.AiGraph, index);

    public readonly int AiStatesLength => _row.Length(EntityConfigColumns.AiStates);

    public readonly string? AiStatesAt(int index) => _row.StringAt(EntityConfigColumns.AiStates, index);

    /// <summary>
    /// Changes this struct in place, so call it on a variable; on a copy, such as a value returned
    /// by a property, the change is lost with the copy.
    /// </summary>
    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    /// <summary>
    /// The receiver is repointed and a copy of it is returned. That lets a row be built in one
    /// expression, and a later Init on the receiver leaves the returned copy on its own row.
    /// </summary>
    public EntityConfigRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
