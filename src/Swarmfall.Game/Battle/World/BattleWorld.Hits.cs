namespace Swarmfall.Game.Battle.World;

public static partial class BattleWorld
{
    /// <summary>The frame's bullet hits that did not kill; the list is cleared right after, so copy what you keep.</summary>
    public static event Action<List<HitRecord>>? BulletHitsEvent;

    /// <summary>The frame's bullet kills; the list is cleared right after, so copy what you keep.</summary>
    public static event Action<List<HitRecord>>? BulletKillsEvent;

    /// <summary>True when the creature row has either regular drop-group list.</summary>
    public static bool HasRegularDrops(int configId) => _tables?.Entity(configId)?.HasRegularDrops ?? false;

    internal static void RaiseBulletHits(List<HitRecord> hits)
    {
        if (hits.Count > 0)
            BulletHitsEvent?.Invoke(hits);
    }

    internal static void RaiseBulletKills(List<HitRecord> kills)
    {
        if (kills.Count > 0)
            BulletKillsEvent?.Invoke(kills);
    }

    private static void ResetHitEvents()
    {
        BulletHitsEvent = null;
        BulletKillsEvent = null;
    }
}
