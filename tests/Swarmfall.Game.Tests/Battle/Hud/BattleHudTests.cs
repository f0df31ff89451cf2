/*
 * Exercises the battle HUD's forms in a headless engine and reads the outcome back from their
 * widgets. The constructor registers the forms with one shared Recording, which supplies preset
 * facts (clock, boss, hero, run state) and notes requests such as sounds, music and pause forms.
 * Tests set those facts before calling Open, because Open already runs a frame. Tests about kills,
 * gold or experience start a real run first and then change it through the run, the world or the
 * event bus. Dispose tears down the shared UI manager before the run, tables and engine it was
 * used with.
 */
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Tests.Battle.Session;
using Swarmfall.Game.Tests.Battle.World.Systems;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class BattleHudTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the scope and engine exist before the tables,
    /// the run and the forms. Dispose releases them in the opposite order; keep the two in step
    /// when adding a fixture.
    /// </summary>
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly SessionHarness _run = new();
    private readonly FormHarness _forms = new();
    private readonly Recording _services = new();

    public BattleHudTests()
    {
        _forms.Register(GamePlayLogic.AssetName, () => new GamePlayLogic(_services));
        _forms.Register(BossWarningCard.AssetName, () => new BossWarningCard(_services));
    }

    public void Dispose()
    {
        // Not every test opens the play form, so the manager may never have been set; the check
        // keeps Dispose from touching an absent instance.
        if (GamePlayUIManager.IsSet)
            GamePlayUIManager.Instance.Dispose();
        _run.Dispose();
        _tables.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The frame after opening lets the form run an update, so a per-frame value such as the clock
    /// text can be asserted at once.
    /// </summary>
    private GamePlayLogic Open()
    {
        var form = _forms.Open<GamePlayLogic>(GamePlayLogic.AssetName);
        _forms.Frame();
        return form;
    }

    /// <summary>
    /// Feeds n kills straight to the current world, one call per kill, without monsters or the
    /// death system. A run must be started first.
    /// </summary>
    private static void Kill(int n)
    {
        for (int i = 0; i < n; i++)
            BattleWorld.Current.CountKills([new MonsterKill(10001, i, default, 1)]);
    }

    /// <summary>
    /// The run is changed before the form opens, so the first assertion passes only if the bar
    /// reads the current state instead of waiting for events. The later changes then test that it
    /// follows.
    /// </summary>
    [Fact]
    public void TopBar_StartedMidRun_ShowsTheRunAtOnce_FollowsIt_AndResetsAtGameOver()
    {
        _run.StartRun();
        _run.Hero.AddExp(150);
        var rules = _run.Modules.Rules!;
        rules.AddGold(7, applyMultiplier: false, toBase: true);
        Kill(3);

        // 150 experience leaves the hero at level 2 with the bar a quarter full, hence 0.25.
        var top = Open().UiManager.TopCtrl;
        Assert.Equal(("Lv.2", "7", "3"), (top.TvLevel.Value, top.TvCoin.Value, top.TvKillCount.Value));
        Assert.Equal(0.25f, top.ProgressCtrl.FillAmount, 3);

        Kill(1);
        // Gold counts on the bar whether or not it goes to the base: 7 + 2 = 9.
        rules.AddGold(2, applyMultiplier: false, toBase: false);
        _run.Hero.AddExp(250); // level 3
        Assert.Equal(("Lv.3", "9", "4"), (top.TvLevel.Value, top.TvCoin.Value, top.TvKillCount.Value));

        EventBus.Process.Dispatch(EventKeys.GameOver);
        // This kill comes after the game-over event, so the expected "0" also shows that the bar
        // has stopped following the run.
        Kill(1);
        Assert.Equal(("Lv.1", "0", "0"), (top.TvLevel.Value, top.TvCoin.Value, top.TvKillCount.Value));
        Assert.Equal(0f, top.ProgressCtrl.FillAmount);
    }

    /// <summary>
    /// Five real deaths and one flagged removal go through the death system in one step. Every
    /// consumer must agree on 5: the world's counter, the kill trigger, the top bar, both analytics
    /// events and the run's statistics.
    /// </summary>
    [Fact]
    public void AFrameOfDeaths_CountsEachKillOnce_InTheRunTheTriggersTheTopBarAndTheReports()
    {
        _run.StartRun();
        var top = Open().UiManager.TopCtrl;
        using var sim = new SystemsFixture();
        // Points the simulation at the run's own world; otherwise its deaths would not reach the
        // counters the HUD and the reports read.
        sim.Services.World = BattleWorld.Current;
        sim.Add(new EntityDeathSystem(sim.World, sim.Services));
        var reached = new List<(int Index, Vector3 At)>();
        // With thresholds 4, 5 and 6 and five kills, indexes 0 and 1 fire and 6 stays unreached.
        // Monsters stand at x = 0 to 4, so the fourth kill is at x = 3 and the fifth at x = 4.
        using var trigger = new KillCountTrigger([4, 5, 6], (index, at) => reached.Add((index, at)));
        for (int i = 0; i < 5; i++)
            sim.Entities.SetComponent(sim.Monster(i + 1, new Vector3(i, 0, 0)), new DestroyData { Destroy = true });
        // Destroyed like the others but flagged as no kill; were it counted, the total would be 6
        // and the third threshold would fire.
        sim.Entities.SetComponent(sim.Monster(9, Vector3.Zero, flags: FlagBits.RemovedWithoutKill), new DestroyData { Destroy = true });
        int frames = 0;
        // Counts notifications, not kills: the five deaths of one step must arrive as a single
        // event.
        BattleWorld.Current.MonstersKilled += _ => frames++;

        sim.Step();
        sim.Step(); // the dead are not found again

        Assert.Equal((5, 1), (BattleWorld.Kills, frames));
        Assert.Equal([(0, new Vector3(3, 0, 0)), (1, new Vector3(4, 0, 0))], reached); // both thresholds of one frame, at their kills
        Assert.Equal("5", top.TvKillCount.Value);
        new BattleDeathReports(_run.Controller).Death(_run.Hero);
        QuitLogic.Quit(_run.Services.Recorded, new QuitReport("main_mission", 4, "s-1", 0, "", "", "", ""), _run.Hero);
        Assert.Equal(5, RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("battle_die")))["kill_count"]);
        Assert.Equal(5, RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("complete_mission")))["kill_count"]);
        Assert.Equal(5, _run.Controller.RunStats!.Kills);
    }

    /// <summary>
    /// Fractions of a second are dropped: 61.9 becomes 61 s, or 01:01. 3725.5 is one hour plus 125
    /// whole seconds, or 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(61.9f, "01:01")]
    [InlineData(3725.5f, "1:02:05")] // an hour-long run keeps its hour
    public void RunTime_FollowsTheWaveClock(float clock, string shown)
    {
        _services.Clock = clock;
        var form = Open();
        Assert.Equal(shown, form.UiManager.TopCtrl.TvTime.Value);
    }

    /// <summary>
    /// The flash is sampled at 0.1 s while fading, and is over by 0.35 s in total. A second bomb in
    /// between must neither reset the alpha nor prolong the flash, yet its sound still plays, so
    /// two sounds are expected.
    /// </summary>
    [Fact]
    public void ScreenBomb_FlashesOnce_EvenWhenASecondBombFallsDuringTheFlash()
    {
        _run.StartRun();
        var top = Open().UiManager.TopCtrl;
        EventBus.Process.Dispatch(EventKeys.ScreenBombExplosion);
        _forms.Frame(0.1f);
        Assert.True(top.ImgFlash.Element.ActiveSelf);
        float alpha = top.ImgFlash.Color.A;
        Assert.InRange(alpha, 0.6f, 0.7f);
        EventBus.Process.Dispatch(EventKeys.ScreenBombExplosion);
        Assert.Equal(alpha, top.ImgFlash.Color.A); // not restarted
        Assert.Equal([HudServices.ScreenBombSoundId, HudServices.ScreenBombSoundId], _services.Sounds);
        _forms.Frame(0.25f);
        Assert.False(top.ImgFlash.Element.ActiveSelf);
        Assert.False(top.IsFlashing);
    }

    /// <summary>
    /// Follows the boss-fight event both ways. The two bars are never shown together here, and the
    /// last music request must match the visible bar.
    /// </summary>
    [Fact]
    public void BossWave_SwapsTheTopBarForTheNamedBossBar_AndTheMusic_AndBack()
    {
        _services.BossId = 30001;
        var ui = Open().UiManager;
        Assert.False(ui.BossTopCtrl.IsShown);
        Assert.True(ui.TopCtrl.Transform.ActiveSelf);
        Assert.Equal(HudServices.BattleMusicId, _services.Music[^1]);

        EventBus.Process.Dispatch(EventKeys.BossFightingState, true);
        Assert.True(ui.BossTopCtrl.IsShown);
        Assert.False(ui.TopCtrl.Transform.ActiveSelf);
        Assert.Equal("Hive Queen", ui.BossTopCtrl.TvName.Value);
        // No health summary has been supplied yet, so the bar starts full.
        Assert.Equal(1f, ui.BossTopCtrl.ProgressCtrl.FillAmount);
        Assert.Equal(HudServices.BossMusicId, _services.Music[^1]);
        // 10 of 1000 is 0.01, below the smallest fill for a living boss, so the bar shows
        // MinFraction.
        _services.Health = new BossHealthSummary(1000, 10);
        _forms.Frame();
        Assert.Equal(BossTopCtrl.MinFraction, ui.BossTopCtrl.ProgressCtrl.FillAmount);

        EventBus.Process.Dispatch(EventKeys.BossFightingState); // no argument: no boss
        Assert.False(ui.BossTopCtrl.IsShown);
        Assert.True(ui.TopCtrl.Transform.ActiveSelf);
        Assert.Equal("", ui.BossTopCtrl.TvName.Value);
        Assert.Equal(HudServices.BattleMusicId, _services.Music[^1]);
    }

    /// <summary>
    /// 10 / 1000 = 0.01 is raised to 0.05, but a remaining health of 0 stays 0, so a dead boss has
    /// an empty bar. A total of 0 also gives 0, which covers the division by zero. The data lists
    /// total first, while Fraction takes remaining first.
    /// </summary>
    [Theory]
    [InlineData(1000, 10, 0.05f)]
    [InlineData(1000, 0, 0f)]
    [InlineData(1000, 500, 0.5f)]
    [InlineData(0, 0, 0f)]
    public void BossBar_KeepsASliverForALivingBoss(int total, int remaining, float fraction) =>
        Assert.Equal(fraction, BossTopCtrl.Fraction(remaining, total), 4);

    /// <summary>
    /// One key both opens and closes. A pause form on top is closed and nothing is opened;
    /// otherwise a new one opens only when the state is InGame and nothing holds the run.
    /// </summary>
    [Theory]
    [InlineData(GameStateType.InGame, false, false, 1, 0)]
    [InlineData(GameStateType.InGame, true, false, 0, 0)] // a level-up choice holds the run: no pause over it
    [InlineData(GameStateType.InGame, true, true, 0, 1)] // the pause form (or its statistics) closes again
    [InlineData(GameStateType.EnterGame, false, false, 0, 0)]
    [InlineData(GameStateType.GameOver, false, false, 0, 0)] // the result form is up: nothing to pause
    public void BackKey_PausesARunningRun_AndClosesThePauseFormsAgain(GameStateType state, bool held, bool pauseOnTop, int opened, int closed)
    {
        var top = Open().UiManager.TopCtrl;
        (_services.RunState, _services.Held, _services.PauseFormOnTop) = (state, held, pauseOnTop);
        top.OnBackKey();
        Assert.Equal((opened, closed), (_services.PauseForms, _services.PauseFormsClosed));
    }

    /// <summary>
    /// The initial stands in until the hero's picture arrives. The recording loader only notes the
    /// requested path, so the picture stays away until the test assigns a sprite itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the skin's frame under the picture is not the picture
    public void TopBar_ShowsTheFightingHero_ItsInitialUntilThePictureComes(bool skinned)
    {
        var art = Swarmfall.Game.Tests.UI.Widgets.WidgetKit.Sprites(2);
        // Only the skin's box gets a sprite, which puts a frame sprite in the form without any
        // hero picture; the initial must stay visible all the same.
        if (skinned)
            Engine.UI.UiBuilder.Sprites = name => name == Engine.UI.UiSkin.Box ? art[0] : null;
        _services.ChosenHero = ("Knight", "Hero/knight");
        var top = Open().UiManager.TopCtrl;
        // The sprite source is static, so it is cleared as soon as the form is built to keep it
        // out of other tests.
        Engine.UI.UiBuilder.Sprites = null;
        Assert.Equal("K", top.HeroInitial!.Value);
        Assert.Equal(["Hero/knight"], _services.Pictures);
        _forms.Frame();
        Assert.True(top.HeroInitial.Element.ActiveSelf);

        // Visibility is re-evaluated per frame, so the initial disappears on the frame after the
        // sprite is set.
        top.ImgHero!.Sprite = art[1];
        _forms.Frame();
        Assert.False(top.HeroInitial.Element.ActiveSelf);
    }

    /// <summary>
    /// ChosenHero is left null: the initial is then empty text and no picture is requested.
    /// </summary>
    [Fact]
    public void TopBar_WithNoHeroChosen_KeepsItsPicture()
    {
        var top = Open().UiManager.TopCtrl;
        Assert.Equal("", top.HeroInitial!.Value);
        Assert.Empty(_services.Pictures);
    }

    [Fact]
    public void PauseButton_OpensThePauseForm()
    {
        var top = Open().UiManager.TopCtrl;
        top.BtGamePaused.OnClick.Invoke();
        Assert.Equal(1, _services.PauseForms);
    }

    /// <summary>
    /// The card is opened through the UI component directly, because the boss travels as the form's
    /// user data; id 0 passes null instead.
    /// </summary>
    [Theory]
    [InlineData(30001, "Hive Queen")]
    [InlineData(0, "")] // an unknown row: the card still plays, without a name
    public void BossWarning_NamesTheBoss_AndClosesWhenItsAnimationEnds(int bossId, string name)
    {
        int id = _forms.Ui.OpenUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(BossWarningCard.AssetName), "Dialog", 0, false,
            bossId > 0 ? new BattleEntityInfo(bossId, 3, [], [], [], []) : null);
        _forms.Helper.Pump();
        var card = (BossWarningCard)_forms.Ui.GetUIForm(id)!;
        Assert.Equal(name, card.NameText.Value);
        // Stops 0.2 s short of the end, when the card must still be open. The next 0.3 s goes 0.1
        // s past it, and one more frame lets the close finish before the check.
        _forms.Frame(BossWarningCard.AnimationSeconds - 0.2f);
        Assert.True(_forms.Ui.HasUIForm(id));
        _forms.Frame(0.3f);
        _forms.Frame();
        Assert.False(_forms.Ui.HasUIForm(id));
    }

    /// <summary>
    /// Uses plain HudServices, so the real lookup from boss id to portrait runs. The image starts
    /// without a sprite, so an unknown id must leave it null.
    /// </summary>
    [Theory]
    [InlineData(30001, "Boss/boss_golem")]
    [InlineData(30002, "Boss/boss_bear")]
    [InlineData(30103, "Boss/boss_slime")]
    [InlineData(30104, "Boss/boss_bat")]
    [InlineData(99999, null)] // no row: the card keeps its picture
    public void BossPicture_IsTheBossKindsPortrait(int bossId, string? portrait)
    {
        using var atlas = new Swarmfall.Game.Tests.Battle.View.TestAtlas(
            ("Boss/boss_golem", 256, 256), ("Boss/boss_bear", 256, 256), ("Boss/boss_slime", 256, 256), ("Boss/boss_bat", 256, 256));
        // The lookup goes through the row cache, which has to be filled from the tables built by
        // the fixture.
        Swarmfall.Game.Config.BattleRowCache.Fill();
        var image = new Swarmfall.Engine.UI.UiElement("picture").AddComponent(new Swarmfall.Engine.UI.Image());
        new HudServices(LiveHudParts.Pause, LiveHudParts.UI, LiveHudParts.Game).LoadBossPicture(bossId, image);
        Assert.Same(portrait is null ? null : Swarmfall.Game.Data.Assets.GameSprites.Ui(portrait), image.Sprite);
    }

    /// <summary>
    /// Replaces the HUD's questions with settable answers and its side effects with lists and
    /// counters. Whatever is not overridden still runs the live code.
    /// </summary>
    private sealed class Recording() : HudServices(LiveHudParts.Pause, LiveHudParts.UI, LiveHudParts.Game)
    {
        public float? Clock { get; set; }

        public int BossId { get; set; }

        public BossHealthSummary? Health { get; set; }

        public List<int> Sounds { get; } = [];

        public int PauseForms { get; private set; }

        public (string Name, string? Picture)? ChosenHero { get; set; }

        public List<string> Pictures { get; } = [];

        public override (string Name, string? Picture)? SelectedHero => ChosenHero;

        public override void LoadHeroPicture(string picture, Swarmfall.Engine.UI.Image into) => Pictures.Add(picture);

        public override float? WaveClock => Clock;

        public override int FirstBossId => BossId;

        public override BossHealthSummary? BossHealth => Health;


        public override void PlaySound(int soundId) => Sounds.Add(soundId);

        public List<int> Music { get; } = [];

        public override void PlayMusic(int musicId) => Music.Add(musicId);

        public override void OpenPauseForm() => PauseForms++;

        public GameStateType? RunState { get; set; }

        public bool Held { get; set; }

        public bool PauseFormOnTop { get; set; }

        public int PauseFormsClosed { get; private set; }

        /// <summary>
        /// Falls back to the live state unless a test sets RunState, so only the back-key cases
        /// need to choose one.
        /// </summary>
        public override GameStateType State => RunState ?? base.State;

        public override bool IsRunHeld => Held;

        /// <summary>
        /// The result tells the caller whether a pause form was closed, which decides if a new one
        /// may open. PauseFormOnTop is not cleared, so a second call would count another close.
        /// </summary>
        public override bool CloseTopPauseForm()
        {
            if (PauseFormOnTop)
                PauseFormsClosed++;
            return PauseFormOnTop;
        }

        /// <summary>
        /// Does nothing, so opening or closing forms here leaves the game's pause state alone.
        /// </summary>
        public override void SetPaused(bool paused)
        {
        }
    }
}
