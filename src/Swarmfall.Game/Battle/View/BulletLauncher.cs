using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Turns a shot of n bullets of one bullet id into n spawn arguments and hands each to the
/// entity factory. Built once per skill or bullet id from its JSON and shared; immutable.
/// </summary>
public sealed class BulletLauncher(IMainLauncher? mainLauncher, ISubLauncher? subLauncher)
{
    // Shots are fired on the main thread, but a spawn may fire a follow-up shot; each depth takes its own list.
    private static readonly HostState<Stack<List<SpawnArg>>> _shotLists = new(static () => new());

    public IMainLauncher? MainLauncher { get; } = mainLauncher;

    public ISubLauncher? SubLauncher { get; } = subLauncher;

    /// <param name="targets">The battle's hero and enemies the launcher aims at.</param>
    public static BulletLauncher FromIds(int mainId, int subId, JsonObject? json, BattleTargets targets) =>
        new(TargetSearchJobs.CreateMainLauncher(mainId, json, targets), TrajectoryParams.CreateSubLauncher(subId, json));

    /// <summary>A bullet row's follow-up object: the ids are read from the object itself.</summary>
    public static BulletLauncher FromJson(JsonObject? json, BattleTargets targets) =>
        FromIds(GameHelpers.GetJsonInt(json, "MainLauncherId", 0), GameHelpers.GetJsonInt(json, "SubLauncherId", 0), json, targets);

    /// <summary>A skill row's launcher ids and parameter text; empty text means no parameters.</summary>
    /// <exception cref="JsonException">The parameter text is not a JSON object.</exception>
    public static BulletLauncher FromSkill(int mainId, int subId, string? parameters, BattleTargets targets) =>
        FromIds(mainId, subId, ParseObject(parameters), targets);

    /// <summary>A skill row's launcher: its two launcher ids over its parameter object.</summary>
    public static BulletLauncher FromSkillRow(SkillRow row, BattleTargets targets) =>
        FromIds(row.MainLauncherId, row.SubLauncherId, ConfigQuery.DecodeJson(row, SkillColumns.Parameters), targets);

    /// <summary>The launcher of the bullets a bullet fires, from its follow-up object.</summary>
    public static BulletLauncher FromBulletRow(BulletConfigRow row, BattleTargets targets) =>
        FromJson(ConfigQuery.DecodeJson(row, BulletConfigColumns.EndConfig), targets);

    public SpawnArg? Single(Vector3 origin, object?[]? extra)
    {
        SpawnArg? a = MainLauncher?.Single(origin, extra);
        return SubLauncher != null ? SubLauncher.Single(a, origin, extra) : a;
    }

    /// <summary>Fills the shot's arguments; false when a stage yields no list, and the shot then spawns nothing.</summary>
    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        if (MainLauncher == null || !MainLauncher.Multi(count, origin, extra, into))
            return false;
        return SubLauncher == null || SubLauncher.Multi(into, origin, extra);
    }

    /// <summary>Spawns the shot; every bullet starts at the origin, only the arguments differ.</summary>
    public void Fire<TStats>(IBulletSpawner<TStats> spawner, int count, int bulletId, in TStats stats, Vector3 origin, bool isPlayerSide)
    {
        if (count == 1)
        {
            spawner.SpawnBullet(bulletId, stats, origin, isPlayerSide, Single(origin, []), 0);
            return;
        }
        var args = _shotLists.Value.Count > 0 ? _shotLists.Value.Pop() : new List<SpawnArg>();
        try
        {
            if (!Multi(count, origin, [], args))
                return;
            for (int i = 0; i < args.Count; i++)
                spawner.SpawnBullet(bulletId, stats, origin, isPlayerSide, args[i], 0);
        }
        finally
        {
            args.Clear();
            _shotLists.Value.Push(args);
        }
    }

    private static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return JsonNode.Parse(text) as JsonObject ?? throw new JsonException($"Launcher parameters are not a JSON object: {text}");
    }
}
