using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The battle's attribute lists by entity, skill, bullet and wave id, cached for one battle; the
/// hero's run-time modifiers by handle; and the hero's sheet rebuilt from them. Main thread only.
/// </summary>
public static partial class AttributeTables
{
    private static readonly LogChannel _log = Log.For("stats");
    private static readonly HostState<List<StatEntry>> _levelModifiers = new(static () => []);
    private static readonly HostState<List<StatEntry>> _heroAttributes = new(static () => []);
    private static readonly HostState<Dictionary<int, StatEntry>> _modifiersByHandle = new(static () => []);
    private static readonly HostState<List<StatEntry>> _activeModifiers = new(static () => []);
    private static readonly HostState<List<Action>> _statsChanged = new(static () => []);
    private static readonly HostState<Dictionary<(int EntityId, bool IsHero), PlayerStatSheet>> _monsterSheetCache = new(static () => []);
    private static readonly HostState<Dictionary<int, List<StatEntry>>> _entityCache = new(static () => []);
    private static readonly HostState<Dictionary<int, List<StatEntry>>> _skillCache = new(static () => []);
    private static readonly HostState<Dictionary<int, List<StatEntry>>> _bulletCache = new(static () => []);
    private static readonly HostState<Dictionary<int, List<StatEntry>>> _waveCache = new(static () => []);
    private static readonly HostState<XorShiftRandom> _random = new(() => new());

    public static IReadOnlyList<StatEntry> LevelModifiers => _levelModifiers.Value;

    public static IReadOnlyList<StatEntry> HeroAttributes => _heroAttributes.Value;

    public static IReadOnlyList<StatEntry> ActiveModifiers => _activeModifiers.Value;

    // The last handle given out; never reset, so an old battle's handle finds nothing.
    private static readonly HostState<int> _handleCounter = new();

    public static PlayerStatSheet? PlayerSheet => _playerSheet.Value;
    private static readonly HostState<PlayerStatSheet?> _playerSheet = new();

    /// <summary>The hero's entity row id, whose list starts every rebuild; <see cref="EnterHero"/> sets it.</summary>
    public static int PlayerEntityId => _playerEntityId.Value;
    private static readonly HostState<int> _playerEntityId = new(() => -1);

    /// <summary>Run after every rebuild of <see cref="PlayerSheet"/>.</summary>
    public static event Action StatsChanged
    {
        add => _statsChanged.Value.Add(value);
        remove => _statsChanged.Value.Remove(value);
    }

    /// <summary>Empties the modifiers and every cache; the hero build, level modifiers, sheet and the last handle stay.</summary>
    public static void ClearAll()
    {
        _activeModifiers.Value.Clear();
        _modifiersByHandle.Value.Clear();
        foreach (var sheet in _monsterSheetCache.Value.Values)
            sheet.Release();
        _monsterSheetCache.Value.Clear();
        _entityCache.Value.Clear();
        _skillCache.Value.Clear();
        _bulletCache.Value.Clear();
        _waveCache.Value.Clear();
    }

    public static void SetHeroAttributes(IReadOnlyList<StatEntry>? entries)
    {
        _heroAttributes.Value.Clear();
        if (entries is not null)
            _heroAttributes.Value.AddRange(entries);
    }

    public static void ClearLevelModifiers() => _levelModifiers.Value.Clear();

    public static void AddLevelModifier(int attributeId, float value) => _levelModifiers.Value.Add(StatEntry.Create(attributeId, value));

    /// <summary>Puts a modifier on the hero; the caller rebuilds with <see cref="RecomputePlayerSheet"/> once done.</summary>
    public static int AddModifier(int attributeId, float value)
    {
        var entry = StatEntry.Create(attributeId, value);
        int handle = ++_handleCounter.Value;
        _modifiersByHandle.Value[handle] = entry;
        _activeModifiers.Value.Add(entry);
        return handle;
    }

    public static bool RemoveModifier(int handle)
    {
        if (!_modifiersByHandle.Value.Remove(handle, out var entry))
            return false;
        _activeModifiers.Value.Remove(entry);
        return true;
    }

    /// <summary>The hero's sheet for a run: its entity row's list, then its build (hero, gear and talents).</summary>
    public static PlayerStatSheet EnterHero(int entityId, IReadOnlyList<StatEntry> build)
    {
        _playerEntityId.Value = entityId;
        SetHeroAttributes(build);
        RecomputePlayerSheet();
        return PlayerSheet!;
    }

    public static void RecomputePlayerSheet()
    {
        var sheet = _playerSheet.Value ??= PlayerStatSheet.Acquire();
        sheet.Clear();
        sheet.EntityId = PlayerEntityId;
        sheet.ApplyList(GetEntityAttributes(PlayerEntityId));
        sheet.WaveId = -1;
        sheet.ApplyList(_heroAttributes.Value);
        foreach (var entry in _activeModifiers.Value)
        {
            _log.Debug($"TemporaryPlayerStats PropID: {entry.Id}  Value: {entry.Value}\n");
            sheet.Apply(entry.Id, entry.Value);
        }
        for (int i = 0; i < _statsChanged.Value.Count; i++)
            _statsChanged.Value[i]();
    }

    /// <summary>A fresh sheet for a fighter the factory makes; -1 as wave for the hero's own entity.</summary>
    public static PlayerStatSheet GetMonsterSheet(int wave, int entityId)
    {
        var key = (entityId, wave < 0);
        if (!_monsterSheetCache.Value.TryGetValue(key, out var template))
        {
            template = PlayerStatSheet.Acquire();
            template.EntityId = entityId;
            template.ApplyList(GetEntityAttributes(entityId));
            if (wave < 0)
            {
                template.WaveId = -1;
                template.ApplyList(_heroAttributes.Value);
            }
            else
            {
                template.ApplyList(_levelModifiers.Value);
            }
            _monsterSheetCache.Value[key] = template;
        }
        var sheet = PlayerStatSheet.Acquire().Merge(template);
        if (wave >= 0)
        {
            sheet.WaveId = wave;
            sheet.ApplyList(GetWaveAttributes(wave));
        }
        return sheet;
    }

    /// <summary>A fresh copy of the hero's sheet with a skill's list on top; the caller releases it.</summary>
    public static PlayerStatSheet WeaponSheet(int skillId)
    {
        if (PlayerSheet is null)
            RecomputePlayerSheet();
        var sheet = PlayerStatSheet.Acquire().Merge(PlayerSheet!);
        sheet.WeaponId = skillId;
        sheet.ApplyList(GetSkillAttributes(skillId));
        return sheet;
    }

    /// <summary>What a bullet flies with when fired from a weapon's sheet.</summary>
    public static BulletStats BulletStatsOf(PlayerStatSheet weaponSheet, int bulletId)
    {
        var sheet = PlayerStatSheet.Acquire().Merge(weaponSheet);
        try
        {
            sheet.BulletId = bulletId;
            sheet.ApplyList(GetBulletAttributes(bulletId));
            return sheet.ToBulletStats();
        }
        finally
        {
            sheet.Release();
        }
    }

    /// <summary>0, or 2 crit, 3 super crit, 4 instant kill, from the hero's chances; each roll is 0 to 100.</summary>
    public static int RollHitTier()
    {
        var sheet = PlayerSheet;
        if (sheet is null)
            return 0;
        float kill = sheet.GetValue(AttributeIds.InstantKillChance) * 100f;
        if (kill > 0 && kill >= Roll())
            return 4;
        float superCrit = sheet.GetValue(AttributeIds.SuperCritChance) * 100f;
        if (superCrit > 0 && superCrit >= Roll())
            return 3;
        float crit = sheet.GetValue(AttributeIds.CritChance) * 100f;
        if (crit > 0 && crit >= Roll())
            return 2;
        return 0;
    }

    /// <summary>Replaces the roll source, for tests and seeded runs.</summary>
    public static void SeedRolls(uint seed) => _random.Value = new XorShiftRandom(seed);

    /// <summary>A do-nothing start-of-battle hook the player combatant calls.</summary>
    public static void OnBattleStart(IReadOnlyList<StatEntry>? entries)
    {
    }

    private static int Roll() => _random.Value.NextIndex(101);

    /// <summary>Attribute entries from a wave row's JSON object; keys that are no attribute are skipped.</summary>
    internal static List<StatEntry> ParseWaveJson(string? json)
    {
        var list = new List<StatEntry>();
        if (string.IsNullOrWhiteSpace(json))
            return list;
        if (JsonNode.Parse(json) is not JsonObject obj)
            throw new JsonException($"Wave attributes are not a JSON object: {json}");
        foreach (var (name, value) in obj)
        {
            if (value is null || !PlayerStatSheet.TryGetAttributeId(name, out int id))
                continue;
            string text = value is JsonValue v && v.TryGetValue(out string? s) ? s : value.ToJsonString();
            list.Add(StatEntry.Create(id, float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)));
        }
        return list;
    }
}
