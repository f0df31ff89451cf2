using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Battle.View;

/// <summary>Which rig the hero's body wears in a run: the fighting hero's own, else its entity row's.</summary>
public static class HeroRig
{
    /// <summary>
    /// The rig address of the fighting hero's in-game figure; the entity row's rig when no hero is
    /// chosen or the hero's row names none (every hero shares one entity row).
    /// </summary>
    public static string AddressFor(int entityRigAssetId)
    {
        // The battle demo draws a hero with no tables; the body's own tests dress it from the tables with no player.
        if (ConfigDatabase.HasSource && PlayerData.IsSet && PlayerData.Instance is { } player)
        {
            if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<HeroTable>(), player.Heroes.GetFightingHeroId(), out var row) && SkeletonBodyLoader.AddressOf(row.GameFigureResId) is { Length: > 0 } own)
                return own;
        }
        return SkeletonBodyLoader.AddressOf(entityRigAssetId);
    }
}
