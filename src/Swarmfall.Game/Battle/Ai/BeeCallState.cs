/*
 * Replaces the summon points of CallState with random ones near the corners of a two-sided arena,
 * and leaves other arenas to the base method.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Calls minions into the four corners of a rectangular arena.</summary>
public sealed class BeeCallState : CallState
{
    protected override void SummonPoints(int count, List<Vector3> into)
    {
        var size = Battle.ArenaSize;
        if (size.Count != 2)
        {
            base.SummonPoints(count, into);
            return;
        }

        float a = size[0];
        float b = size[1];
        var c = Battle.ArenaCenter;
        // With count 8, q is 2 and the pairs go upper left, upper right, lower left, lower right.
        // Any remainder joins the last corner: count 6 gives 1, 1, 1 and 3.
        int q = count / 4;
        for (int i = 0; i < count; i++)
        {
            bool left = i < q || (i >= 2 * q && i < 3 * q);
            bool upper = i < 2 * q;
            float x = left ? AiArena.Range(Battle, c.X - a + 2, c.X - (a * 0.5f)) : AiArena.Range(Battle, c.X + (a * 0.5f), c.X + a - 2);
            float z = upper ? AiArena.Range(Battle, c.Z + (b * 0.5f), c.Z + b - 2) : AiArena.Range(Battle, c.Z - b + 2, c.Z - (b * 0.5f));
            into.Add(new Vector3(x, 0, z));
        }
    }
}
