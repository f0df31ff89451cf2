using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A scripted player on the stick: it keeps away from the monsters, goes for the loot lying about
/// (a chest anywhere first), closes a new weapon's notice, and takes the advert revive when it falls and one is offered.
/// </summary>
public sealed class KitingPlayer(GameDriver game)
{
    private readonly Vector2 _centre = new(Screen.Width * 0.5f, Screen.Height * 0.7f);
    private readonly float _reach = Screen.Width * 0.15f;
    private bool _held;
    private int _unheard;
    private int _offerFrames;
    private int _noticeFrames;
    private int _heading;

    public int Revives { get; private set; }

    /// <summary>One frame of play: answer a revive offer, steer, and step the game.</summary>
    public void Step(PlayerCombatant hero)
    {
        // A fallen hero's offer of a revive for an advert is taken, once its buttons have come in.
        if (game.Find("Reborn") is not null)
        {
            if (++_offerFrames == 30 && (game.Find("adBtn2") ?? game.Find("adBtn")) is { } advert)
            {
                Revives++;
                game.Tap(advert);
            }
        }
        else
            _offerFrames = 0;
        // A new weapon's notice covers the stick; the player reads it and closes it.
        if (game.Find("SkillUnlockLogic") is { } notice)
        {
            if (++_noticeFrames == 30 && GameDriver.Find("Close", notice) is { } close)
            {
                Release();
                game.Tap(close);
            }
        }
        else
            _noticeFrames = 0;
        var away = AwayFromMonsters(hero);
        if (away == Vector2.Zero || game.Find("SkillSelectDialogLogic") is not null || game.Find("LuckyTrainLogic") is not null || game.Find("Reborn") is not null
            || game.Find("SkillUnlockLogic") is not null)
        {
            Release();
        }
        else
        {
            // A press that landed on a passing card never took the stick: the player lifts and presses again.
            _unheard = _held && Stick()?.JoystickVec == Vector2.Zero ? _unheard + 1 : 0;
            if (_unheard > 5)
            {
                Release();
                game.Frames(1);
            }
            if (!_held)
            {
                game.Input.PointerDown(_centre);
                game.Frames(1);
            }
            _held = true;
            // The stick's up is the world's far side (+z); the screen's y runs down.
            game.Input.PointerMove(_centre + (_reach * new Vector2(away.X, -away.Y)));
        }
        game.Frames(1);
    }

    /// <summary>Lifts the finger off the stick.</summary>
    public void Release()
    {
        if (_held)
            game.Input.PointerUp();
        _held = false;
    }

    private MovementJoystick? Stick() => game.Find("JoystickArea")?.GetComponent<MovementJoystick>();

    // The player's eye: of sixteen headings it takes the one with the fewest and farthest monsters
    // ahead; the loot lying about pulls, and no heading runs into a wall.
    private Vector2 AwayFromMonsters(PlayerCombatant player)
    {
        var hero = player.Position;
        var here = new Vector2(hero.X, hero.Z);
        Span<float> danger = stackalloc float[16];
        bool near = false;
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, Translation>().With<EntityShapeData>().Without<EcsDisabledTag>().Chunks)
        {
            var positions = chunk.ReadSpan<Translation>();
            var shapes = chunk.ReadSpan<EntityShapeData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var toward = new Vector2(positions[i].Value.X, positions[i].Value.Z) - here;
                float centre = toward.Length();
                // A big body reaches as far as its edge.
                float d = MathF.Max(0.2f, centre - shapes[i].Radius);
                if (d > 7f || centre < 1e-3f)
                    continue;
                near |= d < 4.5f;
                for (int h = 0; h < danger.Length; h++)
                {
                    float along = Vector2.Dot(Heading(h), toward) / centre;
                    if (along > 0)
                        danger[h] += along * along * (1 + shapes[i].Radius) / d;
                }
            }
        }
        var loot = NearestLoot(here) is { } at ? Vector2.Normalize(at - here) : Vector2.Zero;
        if (!near)
            return loot;
        int best = _heading;
        float bestScore = float.MaxValue;
        for (int h = 0; h < danger.Length; h++)
        {
            // A wall ahead (the map's edge or a boss arena's) blocks that way.
            var ahead = hero + (3f * new Vector3(Heading(h).X, 0, Heading(h).Y));
            float blocked = Vector3.Distance(ahead, player.ClampToArena(ahead, 0.5f));
            float score = danger[h] + blocked - (0.6f * MathF.Max(0, Vector2.Dot(Heading(h), loot)));
            // The way already taken is kept unless another is clearly freer, so the stick does not shake.
            if (h == _heading)
                score -= 0.15f;
            if (score < bestScore)
            {
                bestScore = score;
                best = h;
            }
        }
        _heading = best;
        return Heading(best);
    }

    private static Vector2 Heading(int index) => new(MathF.Cos(index * MathF.Tau / 16), MathF.Sin(index * MathF.Tau / 16));

    // A chest anywhere on the map is the player's first aim (its arrow shows the way); other loot only near.
    private static Vector2? NearestLoot(Vector2 here)
    {
        Vector2? best = null;
        float bestD2 = float.MaxValue;
        bool bestIsChest = false;
        foreach (var chunk in ItemWorld.World.Query().With<PickupMoveData, PickupFlyData, PickupInfoData>().Chunks)
        {
            var moves = chunk.ReadSpan<PickupMoveData>();
            var flies = chunk.ReadSpan<PickupFlyData>();
            var infos = chunk.ReadSpan<PickupInfoData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (flies[i].Flying || moves[i].Collected)
                    continue;
                bool chest = infos[i].Kind is 6 or 7 or 8;
                var at = new Vector2(moves[i].Position.X, moves[i].Position.Z);
                float d2 = Vector2.DistanceSquared(here, at);
                if (d2 <= 0.25f || (!chest && (bestIsChest || d2 >= 100f)))
                    continue;
                if (d2 < bestD2 || (chest && !bestIsChest))
                {
                    bestD2 = d2;
                    best = at;
                    bestIsChest = chest;
                }
            }
        }
        return best;
    }
}
