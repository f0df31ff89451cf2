using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A scripted player who steers as a person on a phone does: strokes of one to three seconds in one
/// direction with the thumb lifted for a moment between them, each new direction picked from what the
/// screen showed a reaction time earlier, and not always the best one. Seeded, so a run replays.
/// </summary>
public sealed class PersonLikePlayer(GameDriver game, long seed) : StickPlayer(game)
{
    /// <summary>How old the picture is that a new stroke's direction is chosen from: about 0.3 s.</summary>
    public const int ReactionFrames = 18;

    private const int FramesPerSecond = 60;

    private readonly Random _random = new(unchecked((int)(seed * 7919)));
    private readonly Queue<Sight> _seen = new();
    private readonly List<(Vector2 At, float Radius)> _monsters = [];
    private readonly float[] _danger = new float[16];
    private readonly Vector2 _home = new(Screen.Width * 0.5f, Screen.Height * 0.7f);
    private Vector2 _way;
    private int _strokeLeft;
    private int _gapLeft;

    /// <summary>Strokes begun so far.</summary>
    public int Strokes { get; private set; }

    // What the screen showed: monsters on it, where they stood from the hero, and the way to the loot.
    private sealed record Sight(List<(Vector2 Toward, float Radius)> Monsters, Vector2 Loot);

    protected override Vector2 Steer(PlayerCombatant hero, bool free)
    {
        Look(hero);
        if (!free)
        {
            // The thumb came off for a card or an offer; it starts over with a fresh look.
            _strokeLeft = 0;
            _gapLeft = Frames(0.1, 0.3);
            return Vector2.Zero;
        }
        if (_strokeLeft > 0)
        {
            _strokeLeft--;
            return _way;
        }
        if (_gapLeft > 0)
        {
            _gapLeft--;
            return Vector2.Zero;
        }
        _way = Choose(hero, _seen.Peek());
        _strokeLeft = Frames(1.0, 3.0);
        _gapLeft = Frames(0.1, 0.3);
        // The thumb never lands twice on the same spot.
        PressAt = _home + new Vector2(Between(-60, 60), Between(-60, 60));
        Strokes++;
        return _way;
    }

    // One picture a frame, kept for the reaction time.
    private void Look(PlayerCombatant hero)
    {
        var here = new Vector2(hero.Position.X, hero.Position.Z);
        float halfWidth = InGameCameraCtrl.BoundaryWidth, halfHeight = InGameCameraCtrl.BoundaryHeight;
        SeeMonsters(_monsters);
        var shown = new List<(Vector2, float)>();
        foreach (var (at, radius) in _monsters)
        {
            var toward = at - here;
            if (MathF.Abs(toward.X) - radius <= halfWidth && MathF.Abs(toward.Y) - radius <= halfHeight)
                shown.Add((toward, radius));
        }
        var loot = NearestLoot(here) is { } aim ? Vector2.Normalize(aim - here) : Vector2.Zero;
        _seen.Enqueue(new Sight(shown, loot));
        while (_seen.Count > ReactionFrames)
            _seen.Dequeue();
    }

    // Of the headings that look freest, one of the best three, and off by up to twenty degrees; with
    // nothing close a person heads for the loot or just wanders.
    private Vector2 Choose(PlayerCombatant hero, Sight sight)
    {
        Array.Clear(_danger);
        bool near = false;
        foreach (var (toward, radius) in sight.Monsters)
            near |= AddDanger(_danger, toward, radius, nearReach: 5f);
        Vector2 way;
        if (!near)
            way = sight.Loot != Vector2.Zero && _random.NextDouble() < 0.7 ? sight.Loot : Heading(_random.Next(16));
        else
        {
            Span<int> order = stackalloc int[16];
            Span<float> scores = stackalloc float[16];
            for (int h = 0; h < 16; h++)
            {
                order[h] = h;
                scores[h] = _danger[h] + Blocked(hero, Heading(h)) - (0.4f * MathF.Max(0, Vector2.Dot(Heading(h), sight.Loot)));
            }
            scores.Sort(order);
            double pick = _random.NextDouble();
            way = Heading(order[pick < 0.5 ? 0 : pick < 0.8 ? 1 : 2]);
        }
        float off = Between(-20, 20) * MathF.PI / 180;
        (float sin, float cos) = MathF.SinCos(off);
        return new Vector2((way.X * cos) - (way.Y * sin), (way.X * sin) + (way.Y * cos));
    }

    private int Frames(double lowSeconds, double highSeconds) => (int)Math.Round((lowSeconds + (_random.NextDouble() * (highSeconds - lowSeconds))) * FramesPerSecond);

    private float Between(float low, float high) => low + ((float)_random.NextDouble() * (high - low));
}
