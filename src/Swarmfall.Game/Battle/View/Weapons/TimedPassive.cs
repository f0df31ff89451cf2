namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive that acts every "During" seconds; the overshoot of a long frame is dropped.</summary>
public abstract class TimedPassive : PassiveBase
{
    private bool _running;
    private float _elapsed;

    public float During { get; private set; }

    protected override void OnInit()
    {
        During = FloatParam("During");
        _running = true;
    }

    protected override void OnRemove() => _running = false;

    protected override void OnTick(float dt)
    {
        if (!_running)
            return;
        _elapsed += dt;
        if (_elapsed < During)
            return;
        _elapsed = 0;
        OnPeriod();
    }

    protected abstract void OnPeriod();
}
