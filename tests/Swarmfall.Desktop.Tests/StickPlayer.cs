using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A scripted player's thumb on the stick: it lifts while a card, roulette, notice or revive offer is up,
/// closes a new weapon's notice, takes the advert revive when it falls and one is offered, and otherwise
/// pushes the stick the way its <see cref="Steer"/> says.
/// </summary>
public abstract class StickPlayer(GameDriver game)
{
    private readonly float _reach = Screen.Width * 0.15f;
    private bool _held;
    private int _unheard;
    private int _offerFrames;
    private int _noticeFrames;

    /// <summary>Where the thumb lands on the stick's area when it presses.</summary>
    protected Vector2 PressAt { get; set; } = new(Screen.Width * 0.5f, Screen.Height * 0.7f);

    public int Revives { get; private set; }

    /// <summary>
    /// The way to push the stick this frame, in the world's ground (x, z); zero lifts the thumb.
    /// Asked every frame, <paramref name="free"/> false while something over the battle keeps the thumb off.
    /// </summary>
    protected abstract Vector2 Steer(PlayerCombatant hero, bool free);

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
        bool free = game.Find("SkillSelectDialogLogic") is null && game.Find("LuckyTrainLogic") is null && game.Find("Reborn") is null
            && game.Find("SkillUnlockLogic") is null;
        var way = Steer(hero, free);
        if (!free || way == Vector2.Zero)
            Release();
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
                game.Input.PointerDown(PressAt);
                game.Frames(1);
            }
            _held = true;
            // The stick's up is the world's far side (+z); the screen's y runs down.
            game.Input.PointerMove(PressAt + (_reach * new Vector2(way.X, -way.Y)));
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

    /// <summary>One of sixteen headings round the compass, from +x.</summary>
    protected static Vector2 Heading(int index) => new(MathF.Cos(index * MathF.Tau / 16), MathF.Sin(index * MathF.Tau / 16));

    /// <summary>Adds each monster's weight to the headings that point at it; true when one is within the near reach.</summary>
    protected static bool AddDanger(Span<float> danger, Vector2 toward, float radius, float nearReach)
    {
        float centre = toward.Length();
        // A big body reaches as far as its edge.
        float d = MathF.Max(0.2f, centre - radius);
        if (d > 7f || centre < 1e-3f)
            return false;
        for (int h = 0; h < danger.Length; h++)
        {
            float along = Vector2.Dot(Heading(h), toward) / centre;
            if (along > 0)
                danger[h] += along * along * (1 + radius) / d;
        }
        return d < nearReach;
    }

    /// <summary>How far a wall (the map's edge or a boss arena's) stands in the way three units along a heading.</summary>
    protected static float Blocked(PlayerCombatant player, Vector2 heading)
    {
        var ahead = player.Position + (3f * new Vector3(heading.X, 0, heading.Y));
        return Vector3.Distance(ahead, player.ClampToArena(ahead, 0.5f));
    }

    /// <summary>Fills the list with every live monster's place on the ground and its body's radius.</summary>
    protected static void SeeMonsters(List<(Vector2 At, float Radius)> into)
    {
        into.Clear();
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, Translation>().With<EntityShapeData>().Without<EcsDisabledTag>().Chunks)
        {
            var positions = chunk.ReadSpan<Translation>();
            var shapes = chunk.ReadSpan<EntityShapeData>();
            for (int i = 0; i < chunk.Count; i++)
                into.Add((new Vector2(positions[i].Value.X, positions[i].Value.Z), shapes[i].Radius));
        }
    }

    /// <summary>A chest anywhere on the map is the player's first aim (its arrow shows the way); other loot only within ten units.</summary>
    protected static Vector2? NearestLoot(Vector2 here)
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
