using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Gives a spawned monster's view the behaviour graph its row names. The graph lives under the
/// view's body, so the pool's clean-up destroys it with the body when the view goes back.
/// </summary>
public sealed class LiveMonsterBehaviours(ICreatureViews views, IFactoryTables tables, IFactoryStats stats, IAiBattle battle)
{
    private readonly ICreatureViews _views = views ?? throw new ArgumentNullException(nameof(views));
    private readonly IFactoryTables _tables = tables ?? throw new ArgumentNullException(nameof(tables));
    private readonly IFactoryStats _stats = stats ?? throw new ArgumentNullException(nameof(stats));
    private readonly IAiBattle _battle = battle ?? throw new ArgumentNullException(nameof(battle));

    /// <summary>The started graph; null when the row names no behaviours.</summary>
    public AIStateManager? Attach(EntityGoData view, int rowId)
    {
        ArgumentNullException.ThrowIfNull(view);
        var row = BattleRowCache.GetEntity(rowId);
        if (!AiMonsterSetup.HasBehaviours(row))
            return null;
        // A skeletal body plays the states' animations and times them; a quad body leaves that to the row.
        // The dead state hands the view back through the controller, which lets go only of its own view.
        Action<int>? collect = view.Controller is MonoEntityController controller ? _ => controller.GoDataCollect() : null;
        var body = new CreatureAiMonster(_views, view.Index, rowId, _tables, _stats, collect, view.Controller as IAiAnimator);
        if (view.Controller is MonoEntityController30006 bear)
            body.AttackRateSource = () => bear.AttackRate;
        return AiMonsterSetup.Build(view.BodyTransform.GameObject, body, _battle, row);
    }
}
