using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Marks random spots of the arena, and half a second later places a bomb on each.</summary>
public sealed class BombAttackState : FireInAngleRangeState
{
    public const int WarningFxId = 1037;
    public const float MinSpacing = 2f;

    // A small arena may not hold every spot that far apart; after this many draws a spot is taken as it comes.
    private const int MaxDraws = 32;

    private static readonly WaitForSeconds _fuse = new(0.5f);

    private readonly List<Vector3> _randomPos = [];
    private int _pending;

    public IReadOnlyList<Vector3> RandomPos => _randomPos;

    protected override void OnEnter()
    {
        _pending = 0;
        base.OnEnter();
    }

    protected override void ReleaseVolley(float animTime) => Run(Bombs());

    // A fuse still burning reports the end itself; ending now would cancel its bombs.
    protected override void OnVolleysDone()
    {
        if (_pending == 0)
            EndBehaviour();
    }

    private IEnumerator Bombs()
    {
        int n = Param?.Trajectory ?? 0;
        if (n <= 0)
        {
            EndBehaviour();
            yield break;
        }

        _pending++;
        _randomPos.Clear();
        for (int i = 0; i < n; i++)
        {
            var spot = PickBombPosition();
            _randomPos.Add(spot);
            Battle.SpawnEffect(WarningFxId, spot, 1f);
        }

        yield return _fuse;
        foreach (var spot in _randomPos)
            FireAtPoint(spot);
        _pending--;
        EndBehaviour();
    }

    private Vector3 PickBombPosition()
    {
        var p = AiArena.RandomPoint(Battle, 0.9f);
        for (int draw = 1; draw < MaxDraws && TooClose(p); draw++)
            p = AiArena.RandomPoint(Battle, 0.9f);
        return p;
    }

    private bool TooClose(Vector3 p)
    {
        foreach (var spot in _randomPos)
        {
            if (Vector3.Distance(p, spot) < MinSpacing)
                return true;
        }

        return false;
    }
}
