/*
 * Counts the host's monster deaths and calls the subclass's OnKillStep after each KillCount of
 * them, until Steps reaches MaxLevel. OnInit reads both limits before it subscribes.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive that steps every "KillCount" kills, at most "MaxLevel" times.</summary>
public abstract class KillCountPassive : PassiveBase
{
    private readonly Action<int, int, Vector3> _onKilled;
    private int _count;

    protected KillCountPassive()
    {
        _onKilled = HandleKilled;
    }

    public int KillCount { get; private set; }

    public int MaxLevel { get; private set; }

    public float Value { get; private set; }

    public int Steps { get; private set; }

    protected override void OnInit()
    {
        KillCount = IntParam("KillCount");
        MaxLevel = IntParam("MaxLevel");
        // Optional: Value stays 0 when the parameter is absent.
        if (Params?["Value"] is not null)
            Value = FloatParam("Value");
        Host.BattleEvents.MonsterKilled += _onKilled;
    }

    protected override void OnRemove() => Host.BattleEvents.MonsterKilled -= _onKilled;

    protected abstract void OnKillStep();

    private void HandleKilled(int monsterId, int tag, Vector3 position)
    {
        if (Steps >= MaxLevel)
            return;
        _count++;
        if (_count < KillCount)
            return;
        // Raised before OnKillStep, so the subclass sees the new step. With KillCount 3, the third
        // kill makes Steps 1 and _count 0.
        Steps++;
        _count -= KillCount;
        OnKillStep();
    }
}
