using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The summon systems' calls, made by the entity factory.</summary>
public sealed class FactorySummonCalls : ISummonCalls
{
    private static readonly LogChannel _log = Log.For("battle");

    public void RequestSummon(int rowId, Vector3 position, EntityKind kind, float delay, bool exact, int effectId) =>
        BattleEntityFactory.RequestSummon(rowId, position, kind, delay, exact, effectId);

    /// <summary>A due summon; one that makes nothing is reported, so a boss waited for is not waited for forever.</summary>
    public void CreateEntity(int rowId, Vector3 position, EntityKind kind)
    {
        int view;
        try
        {
            view = BattleEntityFactory.CreateEntity(rowId, position, kind);
        }
        catch (ConfigException e)
        {
            // Raised inside the summon system's update, where nothing else would catch it.
            _log.Error($"Summon of entity {rowId} failed: {e.Message}");
            view = -1;
        }

        if (view < 0)
            BattleWorld.OnSummonFailed(rowId);
    }
}
