using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Loading;

/// <summary>One tip pool per scene, built from the tip tables; draws a tip for a loading screen.</summary>
public static class LoadingTipPicker
{
    private static readonly HostState<Dictionary<TipScene, LoadingTipPool>> _pools = new(static () => new());
    private static readonly HostState<List<TipCondition>> _conditions = new(static () => new());

    private static readonly HostState<Func<ITipProgress>?> _progress = new();

    /// <summary>The player's progress the tips are drawn against, from the source the pools were built with.</summary>
    public static ITipProgress Progress =>
        (_progress.Value ?? throw new InvalidOperationException("A tip was drawn against the player's progress before the tip pools were built.")).Invoke();

    /// <summary>The sprite name of a tip's drawing ("Tip/tip_boss"); empty for a tip without one.</summary>
    public static string IconOf(TipRow tip) => string.IsNullOrEmpty(tip.Icon) ? string.Empty : IconFolder + tip.Icon;

    public const string IconFolder = "Tip/";

    public static IReadOnlyDictionary<TipScene, LoadingTipPool> Pools => _pools.Value;

    public static IReadOnlyList<TipCondition> Conditions => _conditions.Value;

    /// <summary>Builds the pools from the loaded tables; calling again rebuilds everything.</summary>
    /// <param name="progress">The player's progress at each draw: a new player's until the player's data is loaded.</param>
    public static void Init(Func<ITipProgress> progress) =>
        Init(progress, ConfigQuery.FindRows<TipTable, TipRow>(ConfigDatabase.GetTable<TipTable>(), static r => r.Id > 0),
            ConfigQuery.FindRows<TipConditionTable, TipConditionRow>(ConfigDatabase.GetTable<TipConditionTable>(), static r => r.Id > 0));

    public static void Init(Func<ITipProgress> progress, IReadOnlyList<TipRow> tips, IReadOnlyList<TipConditionRow> conditions)
    {
        _progress.Value = progress ?? throw new ArgumentNullException(nameof(progress));
        _conditions.Value.Clear();
        foreach (var row in conditions)
        {
            if (row.Id > 0)
                _conditions.Value.Add(new TipCondition(row.Id, row.Category, row.Value, row.Mode));
        }
        _pools.Value.Clear();
        foreach (var scene in Enum.GetValues<TipScene>())
        {
            var rows = new List<TipRow>();
            foreach (var tip in tips)
            {
                if (tip.Id > 0 && HasScene(tip, (int)scene))
                    rows.Add(tip);
            }
            _pools.Value[scene] = new LoadingTipPool(scene, rows, _conditions.Value);
        }
    }

    /// <summary>A tip for the scene; none when the scene has no pool or no eligible tip.</summary>
    public static TipRow? Pick(TipScene scene) =>
        _pools.Value.TryGetValue(scene, out var pool) ? pool.PickTip(Progress) : null;

    private static bool HasScene(TipRow tip, int scene)
    {
        int count = tip.ScenesLength;
        for (int i = 0; i < count; i++)
        {
            if (tip.ScenesAt(i) == scene)
                return true;
        }
        return false;
    }
}
