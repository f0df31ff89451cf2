using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive that acts each time the hero has gone one more "Distance" in a straight line.</summary>
public abstract class DistancePassive : PassiveBase
{
    private Vector3 _anchor;
    private float _threshold;

    public float Distance { get; private set; }

    protected override void OnInit()
    {
        _anchor = Host.Hero.Position;
        Distance = IntParam("Distance");
        _threshold = Distance;
    }

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
        var hero = Host.Hero.Position;
        if (Vector3.Distance(_anchor, hero) < _threshold)
            return;
        _anchor = hero;
        _threshold += Distance;
        OnDistanceReached();
    }

    protected abstract void OnDistanceReached();
}
