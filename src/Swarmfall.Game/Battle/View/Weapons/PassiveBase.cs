using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// A loadout item that never fires on its own rhythm; it changes the hero through modifiers kept
/// by handle, rebuilding the hero's sheet once per batch.
/// </summary>
public abstract class PassiveBase : BattleWeapon
{
    protected const int NoHandle = -1;

    private static readonly LogChannel _log = Log.For("weapons");

    /// <summary>Writes a debug line, built only when debug logging is on: kills come many a frame.</summary>
    protected static void DebugLog(string format, int value)
    {
        if (Log.MinimumLevel <= LogLevel.Debug)
            _log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value));
    }

    /// <summary>Exactly 1 marks the upgraded level.</summary>
    protected bool IsUpgraded => IntParam("Upgrade") == 1;

    protected override void OnTick(float dt)
    {
    }

    protected internal override void Fire(int count)
    {
    }

    /// <summary>A key read only when present, as a boolean: true or a non-zero number.</summary>
    protected bool PresentFlag(string key) => Params?[key] switch
    {
        System.Text.Json.Nodes.JsonValue v when v.TryGetValue(out bool on) => on,
        System.Text.Json.Nodes.JsonNode => FloatParam(key) != 0,
        _ => false,
    };

    /// <summary>One bullet per launcher argument, with the passive's weapon stats.</summary>
    protected void FireThroughLauncher(int count, int bulletId, System.Numerics.Vector3 origin) =>
        Launcher?.Fire((View.IBulletSpawner<Data.Stats.WeaponStats>)Host, count, bulletId, Stats, origin, true);

    /// <summary>One bullet from the hero with a sheet, aimed by the launcher's single target.</summary>
    protected void SpawnFromHero(int bulletId, Data.Stats.PlayerStatSheet sheet)
    {
        var hero = Host.Hero.Position;
        SpawnWithSheet(bulletId, sheet, hero, Launcher?.Single(hero, null));
    }

    protected static int Add(int attributeId, float value) => AttributeTables.AddModifier(attributeId, value);

    /// <summary>Removes a held modifier and marks it gone; an empty handle does nothing.</summary>
    protected static void Remove(ref int handle)
    {
        if (handle != NoHandle)
            AttributeTables.RemoveModifier(handle);
        handle = NoHandle;
    }

    protected static void Apply() => AttributeTables.RecomputePlayerSheet();
}
