/*
 * Holds one attribute id with its running value and the rule for combining further values into it.
 * Create takes an entry from the shared pool and Init overwrites all its fields from the attribute
 * row; Release hands it back, after which the holder must drop its reference.
 */
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Pools;

namespace Swarmfall.Game.Data.Stats;

/// <summary>One contribution to an attribute; pooled, since the battle makes them per spawn and shot.</summary>
public sealed class StatEntry
{
    private static readonly HostState<ObjectPool<StatEntry>> _pool = new(static () => new(static () => new StatEntry(), null, "StatsItem"));

    public int Id { get; private set; }

    public int Mode { get; private set; }

    public float Value { get; private set; }

    public bool Flag { get; private set; }

    public int Extra { get; private set; }

    public static StatEntry Create(int id, float value)
    {
        var entry = _pool.Value.Get()!;
        entry.Init(id, value);
        return entry;
    }

    /// <summary>Takes mode, flag and extra from the attribute's row; an id without row combines by replacing.</summary>
    public void Init(int id, float value)
    {
        var row = BattleRowCache.GetAttribute(id);
        bool none = ConfigQuery.IsEmptyRow(row);
        Mode = none ? 0 : row.Mode;
        Flag = !none && row.Flag;
        Extra = none ? 0 : row.Extra;
        Id = id;
        Value = value;
    }

    /// <summary>
    /// The entry's own mode decides: 1.2 combined with 1.5 gives 1.8 under Multiply, 2.7 under Add
    /// and 1.5 under Replace. An unlisted mode leaves Value as it was.
    /// </summary>
    public void Combine(float x)
    {
        switch ((StatMode)Mode)
        {
            case StatMode.Multiply:
                Value *= x;
                break;
            case StatMode.Add:
                Value += x;
                break;
            case StatMode.Replace:
                Value = x;
                break;
        }
    }

    public void SetValue(float x) => Value = x;

    public void Release()
    {
        Value = 0;
        Mode = 0;
        Extra = 0;
        Id = 0;
        _pool.Value.Release(this);
    }

    /// <summary>
    /// Leaves Value alone, so the sheet's constructor can create an entry with the row's default
    /// and then set the rest from that row.
    /// </summary>
    internal void CopyRow(int id, int mode, bool flag, int extra)
    {
        Id = id;
        Mode = mode;
        Flag = flag;
        Extra = extra;
    }

    public override string ToString() => $"{Id}={Value}";
}
