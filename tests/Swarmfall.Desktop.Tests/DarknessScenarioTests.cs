/*
 * Plays one test as two sessions over the same temporary data folder: the first driver only writes
 * progress, and the second loads it and plays the challenge. StartTheDarkChallenge takes the
 * second driver from the main form into the running battle with its notices closed. The test then
 * checks the mask, teaches the bow, waits for a hit, and teaches the quiver. The battle lives in
 * statics such as BattleWorld and BattleWorlds.Default, so the helpers that scan arrows and
 * bullets only mean something once the run has begun, and they see just the current frame.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Meta.Events;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A grown player starts the first chapter's darkness challenge from its card: the view goes dark but
/// for a circle on the hero; the seeking bow's arrows steer into the horde, and its evolved arrows spit
/// sparks at the monsters they pass.
/// </summary>
public sealed class DarknessScenarioTests : IDisposable
{
    /// <summary>
    /// Compared with the card's row id before the tap and with the session's challenge id after it,
    /// so opening the wrong card or run fails at once.
    /// </summary>
    private const int DarkChallenge = 103;
    /// <summary>
    /// Serves both as the skill to learn and as the key under which the recorder books the weapon's
    /// damage.
    /// </summary>
    private const int Bow = 10051;
    private const int StormQuiver = 10056;
    /// <summary>
    /// A bullet's configuration id, not a skill id: it is never learnt, only looked for among the
    /// live bullets.
    /// </summary>
    private const int Spark = 1403;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-darkness-").FullName;

    /// <summary>
    /// The drivers are scoped inside the test, so they are disposed before xUnit calls this and the
    /// folder is deleted only after them.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheDarknessChallenge_LightsOnlyTheHero_AndSeekingArrowsAndTheirSparksHitTheHorde()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(16); // the seeking bow opens with chapter 16
            // StartTheDarkChallenge insists that card 103 is ChallengeAble, so the two challenges
            // numbered before it are stored as passed first.
            ChallengeService.Instance.SetChallengeState(101, (int)ChallengeState.Passed);
            ChallengeService.Instance.SetChallengeState(102, (int)ChallengeState.Passed);
            GameDriver.SeenTodaysSignIn();
            // Steps on before the driver is disposed, because the second session knows only what
            // reached the data folder.
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath);
        game.ReachMain();
        StartTheDarkChallenge(game);

        var camera = InGameCameraCtrl.Instance!;
        // Waits for the animation to end as well as for the mask to appear; a radius read halfway
        // through would not be the one the player ends up with.
        Assert.True(game.RunUntil(() => camera.MaskRenderer.IsActiveAndEnabled && !camera.MaskAnimating, frameLimit: 300), "the darkness challenge drew no mask");
        var mask = camera.MaskRenderer;
        Assert.InRange(mask.Radius, 1f, 0.7f * InGameCameraCtrl.BoundaryHeight); // a lit circle, well inside the view
        Assert.InRange(mask.InnerRadius, 0.1f, mask.Radius);
        game.Frames(2);
        var hero = BattleEntityFactory.Player!.Position;
        // Compares x and z only, so the mask may hang at another height. The match is exact, so a
        // mask that trails the hero by a fraction fails.
        Assert.Equal(new Vector2(hero.X, hero.Z), new Vector2(mask.Transform.Position.X, mask.Transform.Position.Z));
        // An enabled renderer could still put nothing on screen, so the draw list itself must hold
        // a sprite on the mask's layer.
        Assert.Contains(MaskCommands(game), c => c.Kind == DrawCommandKind.Sprite);

        var skills = (BattleSkillManager)BattleWorld.Skills!;
        skills.LearnSkill(Bow);
        // Latched with |=, since an arrow may hold a target for a few frames only and one sighting
        // is enough.
        bool steered = false;
        // Hooked before the wait below, because the frames to be watched are those stepped inside
        // it.
        game.AfterFrame = () => steered |= AnArrowHasATarget();
        // At 60 frames a second, 1800 frames give the bow 30 seconds to land a hit.
        Assert.True(game.RunUntil(() => BattleWorld.DamageRecorder.WeaponDamage(Bow) > 0, frameLimit: 1800), "the seeking bow hit nothing");
        Assert.True(steered, "no arrow ever took a monster to steer to");

        skills.LearnSkill(StormQuiver);
        // The steering is already asserted, so the per-frame scan is dropped before the second
        // wait.
        game.AfterFrame = null;
        Assert.True(game.RunUntil(() => BulletsOfRow(Spark) > 0, frameLimit: 1800), "the storm arrows spat no sparks");
    }

    private static void StartTheDarkChallenge(GameDriver game)
    {
        var page = ChallengeScenarioTests.OpenTheChallengeTab(game);
        var cards = new List<ChallengeCard>();
        page.Rows[0].Cards.GetComponentsInChildren(cards);
        // Single throws when the row holds no such card or two of them, so the tap below cannot
        // land on a doubtful one.
        var dark = cards.Single(c => c.CardData!.Row.Id == DarkChallenge);
        Assert.Equal(ChallengeState.ChallengeAble, dark.CardData!.State);
        game.Tap(dark.Element);
        Assert.True(game.RunUntil(() => game.Find(ChallengeStartLogic.AssetName) is not null, frameLimit: 120), "tapping the darkness card showed no start form");
        game.Frames(30);
        game.Tap(GameDriver.Find("btStart", game.Find(ChallengeStartLogic.AssetName)!)!);
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the challenge run never began; forms: " + string.Join(", ", game.OpenedForms));
        Assert.Equal(DarkChallenge, Swarmfall.Game.App.Controllers.GameContext.InGame.SessionInfo!.ChallengeId);

        // The run's modifiers and the skills this grown player has opened are put away, as a player reads them.
        Assert.True(game.RunUntil(() => game.Find(ChallengeTypeHintLogic.AssetName) is not null, frameLimit: 300), "the run's modifiers were not shown");
        game.Frames(30);
        // Notices may come one after another or not at all: the loop closes each and ends once 30
        // frames pass without one.
        while (game.RunUntil(() => game.Find("SkillUnlockLogic") is not null, frameLimit: 30))
        {
            game.Tap(GameDriver.Find("Close", game.Find("SkillUnlockLogic")!)!);
            game.Frames(30);
        }
        // Left until the notices are gone, because the hint form is itself the thing tapped and a
        // notice above it would take the tap.
        game.Tap(game.Find(ChallengeTypeHintLogic.AssetName)!);
        Assert.True(game.RunUntil(() => game.Find(ChallengeTypeHintLogic.AssetName) is null, frameLimit: 60), "a tap left the modifier hint open");
    }

    private static List<DrawCommand> MaskCommands(GameDriver game)
    {
        var found = new List<DrawCommand>();
        foreach (ref readonly var cmd in game.Game.Engine.DrawList.Commands)
        {
            if (cmd.SortingLayer == InGameCameraCtrl.MaskSortingLayer)
                found.Add(cmd);
        }
        return found;
    }

    /// <summary>
    /// A TargetId of 0 counts as no target. The scan stops at the first arrow that has one, and
    /// gives false when no arrow is in flight.
    /// </summary>
    private static bool AnArrowHasATarget()
    {
        foreach (var chunk in BattleWorlds.Default.Query().With<ArrowParam>().Chunks)
        {
            foreach (var arrow in chunk.ReadSpan<ArrowParam>())
            {
                if (arrow.TargetId != 0)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Asks for BulletPropertyData as well as IdData, so another kind of entity with the same
    /// ConfigId is not counted. Two live sparks and one arrow give 2 for the spark's id.
    /// </summary>
    private static int BulletsOfRow(int rowId)
    {
        int count = 0;
        foreach (var chunk in BattleWorlds.Default.Query().With<BulletPropertyData, IdData>().Chunks)
        {
            foreach (var id in chunk.ReadSpan<IdData>())
            {
                if (id.ConfigId == rowId)
                    count++;
            }
        }
        return count;
    }
}
