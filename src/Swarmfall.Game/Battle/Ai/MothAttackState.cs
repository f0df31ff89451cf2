namespace Swarmfall.Game.Battle.Ai;

/// <summary>Volleys whose every shot is a spray of curved bullets landing beyond the player.</summary>
public sealed class MothAttackState : FireInAngleRangeState
{
    protected override void Fire()
    {
        if (WeaponData != null)
            AiCurvedShots.Fire(Battle, WeaponData, MonsterPosition, Param!.Range, Param.FxId, markAlways: false);
    }
}
