using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>The battle world's view hooks answered by the kept battle views; other hooks stay as the base has them.</summary>
public class BattleViewEnvironment(BattleViews views) : BattleEnvironment
{
    public BattleViews Views { get; } = views ?? throw new ArgumentNullException(nameof(views));

    public override void ShowFloatingText(Vector3 position, int value, int style)
    {
        // An unknown style from a caller shows nothing rather than failing the hit; nor is a shield number shown.
        if ((uint)style <= (uint)DamageTextKind.DamageSecKill && style != (int)DamageTextKind.Shield)
            Views.Numbers.Pending.Enqueue(position, value, (DamageTextKind)style);
    }

    public override void UpdateDropIndicator(int slot, int kind, Vector3 position, bool onScreen, float angle) =>
        Views.Indicators.UpdateDropItem(slot, kind, position, hidden: onScreen, angle);

    public override void RemoveDropIndicator(int slot) => Views.Indicators.DestroyDropItem(slot);

    public override void SetViewSorting(bool enabled) => Views.Pool.Sorter.SetEnable(enabled);

    public override void ClearBullets() => Views.Bullets.Clear();

    public override void ClearRunViews() => Views.ClearRun();

    public override void ClearShaders() => Views.Shaders.Clear();
}
