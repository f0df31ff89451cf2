using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session.Run;

public sealed partial class BattleWorld
{
    /// <summary>The frame's bullet hits that did not kill; the list is cleared right after, so copy what you keep.</summary>
    public event Action<List<HitRecord>>? BulletHitsEvent;

    /// <summary>The frame's bullet kills; the list is cleared right after, so copy what you keep.</summary>
    public event Action<List<HitRecord>>? BulletKillsEvent;

    /// <summary>True when the creature row has either regular drop-group list.</summary>
    public static bool HasRegularDrops(int configId) => _setup.Value.Tables?.Entity(configId)?.HasRegularDrops ?? false;

    void IBattleRunFeed.RaiseBulletHits(List<HitRecord> hits) => RaiseBulletHits(hits);

    void IBattleRunFeed.RaiseBulletKills(List<HitRecord> kills) => RaiseBulletKills(kills);

    internal void RaiseBulletHits(List<HitRecord> hits)
    {
        if (hits.Count > 0)
            BulletHitsEvent?.Invoke(hits);
    }

    internal void RaiseBulletKills(List<HitRecord> kills)
    {
        if (kills.Count > 0)
            BulletKillsEvent?.Invoke(kills);
    }
}
