using System.Globalization;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The one place that decides whether a feature id is open, from the function-open table and the
/// live player state. Nothing is cached: a feature closes again when a condition stops holding.
/// </summary>
public static class FeatureUnlockRules
{
    /// <summary>Key prefix of "the feature guide is still to show" (default true).</summary>
    public const string GuidePendingPrefix = "UpRUiNRMTtKadYgr";

    /// <summary>Key prefix of "the unlock reminder was shown" (default false).</summary>
    public const string RemindedPrefix = "wIGeyUcjuvVhfesu";

    private static readonly HostState<IFeatureProgress?> _progress = new();
    private static readonly HostState<IUserFlagStore?> _flags = new();

    /// <summary>Feature guides in progress, by feature id; process-wide and never saved.</summary>
    public static Dictionary<int, object> PendingGuides => _pendingGuides.Value;
    private static readonly HostState<Dictionary<int, object>> _pendingGuides = new(static () => []);

    /// <summary>Plugs in the player state and the saved flag store; called once by the host.</summary>
    public static void Use(IFeatureProgress? progress, IUserFlagStore flags)
    {
        _progress.Value = progress;
        _flags.Value = flags ?? throw new ArgumentNullException(nameof(flags));
    }

    public static bool IsOpen(int featureId)
    {
        if (!TryFindRow(featureId, out var row))
            return false;
        int count = row.ConditionTypesLength;
        if (count == 0 || count != row.ConditionValuesLength)
            return false;
        for (int i = 0; i < count; i++)
        {
            if (!CheckCondition(row.ConditionTypesAt(i), row.ConditionValuesAt(i)))
                return false;
        }
        return true;
    }

    /// <summary>Whether a feature row exists at all (a run skill's announcement needs one).</summary>
    public static bool Exists(int featureId) => TryFindRow(featureId, out _);

    public static bool CheckCondition(int type, int value)
    {
        if (_progress.Value is not { } p)
            return false;
        switch (type)
        {
            case 0:
                return p.CurrentMainMission >= value;
            case 1:
                return p.CurrentMainMission > value;
            case 2:
                return value < p.CurrentMainMission || (value == p.CurrentMainMission && p.BestTimeOnCurrent >= 1);
            case 3:
                if (p.WaveStart(value) is not var (mission, start))
                    return false;
                return mission < p.CurrentMainMission || (mission == p.CurrentMainMission && p.BestTimeOnCurrent >= start);
            case 4:
                return p.OrdinaryEquipmentCount >= value;
            case 5:
                return p.CurrentHeroId == value;
            case 6:
                return p.UnlockedHeroCount >= value;
            case 7:
                return p.CurrentHeroStars is { } stars && stars >= value;
            default:
                return false;
        }
    }

    /// <summary>The guide is still to show and the feature is open; openness is only asked when the flag is set.</summary>
    public static bool NeedsGuide(int featureId) => Flags.GetBool(GuidePendingPrefix + Key(featureId), true) && IsOpen(featureId);

    public static void SetGuideShown(int featureId) => Flags.SetBool(GuidePendingPrefix + Key(featureId), false);

    public static bool NeedsRemind(int featureId) => IsOpen(featureId) && !Flags.GetBool(RemindedPrefix + Key(featureId), false);

    public static void SetReminded(int featureId, bool value) => Flags.SetBool(RemindedPrefix + Key(featureId), value);

    public static string GetLockText(int featureId)
    {
        if (!TryFindRow(featureId, out var row) || row.LockTextId <= 0)
            return string.Empty;
        int argCount = row.LockArgsLength;
        if (argCount == 0)
            return LocalizedText.Get(row.LockTextId);
        var args = new object?[argCount + 1];
        for (int i = 0; i < argCount; i++)
            args[i] = row.LockArgsAt(i) ?? string.Empty;
        args[argCount] = LocalizedText.Get(row.LockArgTextId);
        return LocalizedText.Format(row.LockTextId, args);
    }

    private static IUserFlagStore Flags => _flags.Value ?? throw new InvalidOperationException("FeatureUnlockRules: the user flag store is not set");

    private static bool TryFindRow(int featureId, out FunctionOpenRow row) => ConfigQuery.TryGetRow(ConfigDatabase.GetTable<FunctionOpenTable>(), featureId, out row);

    private static string Key(int featureId) => featureId.ToString(CultureInfo.InvariantCulture);
}
