namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive that reacts to elite and boss kills (once a frame) and to the hero being hurt.</summary>
public abstract class ValuePassive : PassiveBase
{
    private readonly Action<IReadOnlyList<KillReport>> _onKillHits;
    private readonly Action<World.DamageSource, float> _onHurt;
    private readonly List<KillReport> _elites = [];

    protected ValuePassive()
    {
        _onKillHits = HandleKillHits;
        _onHurt = HandleHurt;
    }

    public float Value { get; private set; }

    protected override void OnInit()
    {
        Value = FloatParam("Value");
        Host.BattleEvents.KillHits += _onKillHits;
        Host.BattleEvents.Hurt += _onHurt;
    }

    protected override void OnRemove()
    {
        Host.BattleEvents.KillHits -= _onKillHits;
        Host.BattleEvents.Hurt -= _onHurt;
    }

    protected abstract void OnPlayerHurt();

    protected abstract void OnEliteKills(IReadOnlyList<KillReport> reports);

    private void HandleKillHits(IReadOnlyList<KillReport> reports)
    {
        _elites.Clear();
        for (int i = 0; i < reports.Count; i++)
        {
            if (reports[i].IsEliteOrBoss)
                _elites.Add(reports[i]);
        }
        if (_elites.Count > 0)
            OnEliteKills(_elites);
    }

    // A shield that took the hit counts as being hurt.
    private void HandleHurt(World.DamageSource source, float amount) => OnPlayerHurt();
}
