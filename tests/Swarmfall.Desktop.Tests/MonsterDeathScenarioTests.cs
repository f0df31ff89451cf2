/*
 * Plays one real run through GameDriver and checks each listed monster's death by what the view
 * pool shows. The test sets the monsters in a ring, keeps each one's view number in a Death, marks
 * them destroyed with Strike, then calls Watch from the frame loop until every view has gone back.
 * The run must be in play before the pool and the hero are read, and weapons are off before
 * anything is placed. The health bar is checked last, after the healing loops, because its first
 * check expects a whole bar.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// In a real run, a monster of every controller number is set down beside the hero and struck dead:
/// each stays to play its death (frames from its sheet, or its rig's death) and only then goes.
/// Meanwhile the hero's health bar changes colour with its wounds and runs past full.
/// </summary>
public sealed class MonsterDeathScenarioTests : IDisposable
{
    // One row for each controller number the tables name.
    private static readonly int[] _rows = [10011, 10012, 10013, 10014, 10015, 10016, 11013, 11012, 20001, 20002, 20003, 20004, 20005, 20006, 30001, 30002];

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-deaths-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void AMonsterOfEveryControllerNumber_DiesPlayingItsDeath_AndTheHerosBarShowsItsState()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var pool = BattleViews.Instance!.Pool;
        var hero = (PlayerCombatant)BattleWorld.Player!;
        BattleWorld.Environment.SetWeaponsEnabled(false);

        var watched = new Dictionary<int, Death>();
        for (int i = 0; i < _rows.Length; i++)
        {
            // Sixteen rows stand 22.5 degrees apart on a circle of radius 6, so index 4 is a
            // quarter turn round, straight along +Z from the hero.
            float angle = MathF.Tau * i / _rows.Length;
            int view = BattleEntityFactory.CreateEntity(_rows[i], hero.Position + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 6f), EntityKind.EnemyFollow);
            Assert.True(view >= 0, $"no view for {_rows[i]}");
            watched[_rows[i]] = new Death(view);
        }
        // Skeletal bodies arrive a few frames after their views.
        game.RunUntil(() =>
        {
            // Returning false makes the loop spend all 30 frames; the heal keeps the hero standing
            // among the monsters while his weapons are off.
            hero.Heal(1000, HealSource.Reborn);
            return false;
        }, frameLimit: 30);
        foreach (var (row, death) in watched)
        {
            var view = pool.Get(death.View)!;
            // A pooled view can be handed to another entity, so being in use is not enough: its
            // config must still be this row's.
            Assert.True(view is { InUse: true } && view.Config!.Id == row, $"row {row}'s monster is gone before it was struck");
            Assert.Equal("MonoEntityController" + view.Config.ControllerId, view.Controller?.GetType().Name);
        }

        Strike(watched.Values.Select(d => d.View).ToHashSet());
        game.RunUntil(() =>
        {
            hero.Heal(1000, HealSource.Reborn);
            // The stop condition also does the sampling, and every monster is sampled before the
            // result is judged.
            foreach (var (row, death) in watched)
                death.Watch(pool.Get(death.View)!, row);
            return watched.Values.All(d => d.Frames >= 0);
        }, frameLimit: 900);

        foreach (var (row, death) in watched)
        {
            Assert.True(death.Frames >= 0, $"row {row}'s monster never went");
            Assert.True(death.PlayedDeath, $"row {row}'s monster went without its death");
            Assert.True(death.Frames >= 10, $"row {row}'s monster went {death.Frames} frames after its death");
        }

        // The bar under the hero: green when whole, red when low, wider than full past its maximum.
        var body = ((MonoEntityControllerPlayer)pool.PlayerView!.Controller!).Body!;
        Assert.Equal(new Color(0f, 1f, 0f), body.HpBarColor);
        hero.TakeHit((int)(hero.MaxHp * 0.8f), 0, DamageSource.Collision, 0);
        game.Frames(1);
        Assert.True(body.HpBarColor.R == 1f && body.HpBarColor.G < 0.5f, $"at {hero.Hp}/{hero.MaxHp} the bar is {body.HpBarColor}");
        // The value goes straight to the view and no frame runs before the width is read, so the
        // hero's real health cannot overwrite it.
        body.SetHpValue(hero.MaxHp * 1.25f, hero.MaxHp);
        Assert.True(body.HpBarWidth > MonoCustomizerPlayer.BarWidth, $"an over-full bar is {body.HpBarWidth} wide");
        Assert.Empty(game.ErrorsSince(0));
    }

    /// <summary>
    /// Sets Destroy on the monsters whose ids are in the set. The two spans of a chunk run in
    /// parallel, so index i is the same entity in both, and the write lands in the component
    /// itself.
    /// </summary>
    private static void Strike(HashSet<int> views)
    {
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, IdData, DestroyData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var destroys = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (views.Contains(ids[i].Id))
                    destroys[i].Destroy = true;
            }
        }
    }

    private sealed class Death(int view)
    {
        /// <summary>
        /// Samples taken while the view still belonged to the monster; copied to Frames when it
        /// leaves.
        /// </summary>
        private int _since;

        public int View { get; } = view;

        public bool PlayedDeath { get; private set; }

        /// <summary>Frames from the blow until the view went back; -1 while it stays.</summary>
        public int Frames { get; private set; } = -1;

        /// <summary>
        /// Takes one sample. A view held for 25 calls and gone on the 26th gives Frames = 25; later
        /// calls change nothing, even if the view is used again.
        /// </summary>
        public void Watch(EntityGoData view, int row)
        {
            if (Frames >= 0)
                return;
            if (!view.InUse || view.Config?.Id != row)
            {
                Frames = _since;
                return;
            }
            _since++;
            // One matching sample is enough for good. A skeleton is judged by the animation on
            // track 0; any other body, or a skeleton without an animation state, by its sprite.
            PlayedDeath |= view.Controller is MonoEntityControllerSkeletonBase { Animation.State: { } state }
                ? state.GetCurrent(0)?.Animation.Name == MonoEntityControllerSkeletonBase.DeadAnim
                : ShowsDeathFrame(view);
        }

        private static bool ShowsDeathFrame(EntityGoData view)
        {
            if (view.BodyRenderer.Sprite is not { } sprite || view.Config is not { } config)
                return false;
            string name = sprite.Name;
            // With body 7 and death frames 12 to 15, "Entity/7_13" passes and "Entity/7_3" does
            // not; the underscore in the prefix keeps body 71 out.
            return name.StartsWith(string.Create(CultureInfo.InvariantCulture, $"Entity/{config.BodyId}_"), StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(name.LastIndexOf('_') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                && frame >= config.DeathFrameStart && frame <= config.DeathFrameEnd;
        }
    }
}
