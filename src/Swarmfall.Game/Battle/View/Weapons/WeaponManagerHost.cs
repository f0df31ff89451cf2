using Swarmfall.Game.Core;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Ticks the battle's loadout once per engine frame with the scaled delta.</summary>
public sealed class WeaponManagerHost : MonoGlobalSingleton<WeaponManagerHost>
{
    /// <summary>The running battle's loadout; none between battles.</summary>
    public WeaponManager? Weapons { get; set; }

    public SupplyManager? Supplies { get; set; }

    protected override void Update() => Weapons?.Tick(EngineTime.DeltaTime);
}
