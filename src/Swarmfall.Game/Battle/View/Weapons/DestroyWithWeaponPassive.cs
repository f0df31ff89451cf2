/*
 * Fires the spawn arguments its launcher produces and, if the row asks for it, tags the bullets
 * with a weapon index that OnRemove retires.
 */
namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Launcher shots whose bullets, when tagged, vanish with the weapon.</summary>
public sealed class DestroyWithWeaponPassive : BattleWeapon
{
    private readonly List<SpawnArg> _args = [];

    public int Tag { get; private set; }

    protected override void OnInit()
    {
        // Only the key's presence counts, not its value; without it Tag stays 0 and removal
        // retires nothing.
        if (Params?.ContainsKey("DestroyWithWeapon") == true)
            Tag = Host.NewWeaponIndex();
    }

    protected override void OnRemove()
    {
        if (Tag > 0 && Manager.Enable)
            Manager.RetireWeaponIndex(Tag);
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void Fire(int count)
    {
        if (Launcher is not { } launcher)
            return;
        var origin = GetSpawnOrigin();
        // The list is reused between shots, so it is emptied before the launcher fills it and
        // again once the bullets are spawned.
        _args.Clear();
        if (launcher.Multi(count, origin, null, _args))
        {
            for (int i = 0; i < _args.Count; i++)
                SpawnWithStats(BulletId, origin, _args[i], Tag);
        }
        _args.Clear();
    }
}
