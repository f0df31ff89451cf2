using System.Numerics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Maths;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.View;

/// <summary>Where a wave places its monsters or the mission its pickups, around a centre.</summary>
public abstract class SpawnArea : WaveComponent
{
    private const int FractionBits = 24;

    public SeededRandom? Random { get; set; }

    public override void Begin()
    {
    }

    public override void End()
    {
    }

    /// <summary>Appends up to count positions around the centre.</summary>
    public abstract void PickPositions(Vector3 centre, int count, bool useBounds, List<Vector3> into);

    public abstract Vector3 PickPosition(Vector3 centre, bool useBounds);

    /// <summary>
    /// Pairs of headings [from, to] along which the circle of radius r around p stays inside the
    /// w × h rectangle centred on q; a first value may be below 0 and a last above 360. A circle
    /// over every side shrinks by 2 until it is not. Writes up to four values; returns how many.
    /// </summary>
    public static int InsideArcs(float r, float w, float h, Vector3 p, Vector3 q, Span<float> into)
    {
        float hw = w / 2, hh = h / 2;
        float dx = p.X - q.X, dz = p.Z - q.Z;
        bool up, down, left, right;
        while (true)
        {
            // An endless or NaN radius would never shrink below the sides; it counts as no clipping.
            if (r <= 0 || !float.IsFinite(r))
                return Pair(into, 0, 360);
            up = dz + r > hh;
            down = dz - r < -hh;
            left = dx - r < -hw;
            right = dx + r > hw;
            if (!(up && down && left && right))
                break;
            r -= 2;
        }

        float r2 = r * r;
        float tx = MathF.Sqrt(r2 - (hh - dz) * (hh - dz));
        float bx = MathF.Sqrt(r2 - (hh + dz) * (hh + dz));
        float lz = MathF.Sqrt(r2 - (hw + dx) * (hw + dx));
        float rz = MathF.Sqrt(r2 - (hw - dx) * (hw - dx));
        float tPlus = H(tx, hh - dz), tMinus = H(-tx, hh - dz);
        float bPlus = H(bx, -(hh + dz)), bMinus = H(-bx, -(hh + dz));
        float lPlus = H(-(hw + dx), lz), lMinus = H(-(hw + dx), -lz);
        float rPlus = H(hw - dx, rz), rMinus = H(hw - dx, -rz);

        switch ((up, down, left, right))
        {
            case (false, false, false, false):
                return Pair(into, 0, 360);
            case (true, false, false, false):
                return Pair(into, tPlus, tMinus);
            case (false, true, false, false):
                return Pair(into, bMinus, bPlus + 360);
            case (false, false, true, false):
                return Pair(into, lPlus - 360, lMinus);
            case (false, false, false, true):
                return Pair(into, rMinus, rPlus + 360);
            case (true, false, true, false):
                return Pair(into, tPlus, lMinus);
            case (true, false, false, true):
                return Pair(into, rMinus, tMinus);
            case (false, true, true, false):
                return Pair(into, lPlus - 360, bPlus);
            case (false, true, false, true):
                return Pair(into, bMinus, rPlus + 360);
            case (false, false, true, true):
                Pair(into, lPlus - 360, rPlus);
                Pair(into[2..], rMinus, lMinus);
                return 4;
            case (true, true, false, false):
                // Crossings mirrored across the horizontal through p; exact when p is level with the centre.
                Pair(into, H(bx, hh + dz), H(tx, -(hh - dz)));
                Pair(into[2..], H(-tx, -(hh - dz)), H(-bx, hh + dz));
                return 4;
            case (true, true, true, false):
                return Pair(into, tPlus, H(tx, -(hh - dz)));
            case (true, true, false, true):
                return Pair(into, bMinus, H(-bx, hh + dz));
            case (true, false, true, true):
                return Pair(into, rMinus, lMinus);
            default: // down, left and right
                return Pair(into, lPlus - 360, rPlus);
        }
    }

    protected SeededRandom Source => Random ?? BattleSeed.SpawnRandom;

    /// <summary>Uniform in [from, to].</summary>
    protected float Uniform(float from, float to) =>
        from + (to - from) * (Source.Next(FractionBits) / (float)((1 << FractionBits) - 1));

    private static float H(float x, float z) => MathUtil.Bearing(new Vector3(x, 0, z));

    private static int Pair(Span<float> into, float from, float to)
    {
        into[0] = from;
        into[1] = to;
        return 2;
    }
}
