/*
 * Plays a new player's whole first run through the headless game, then restarts on the same data
 * folder to check that the gold earned was saved. The first driver goes from the privacy notice
 * through the prologue, the hero's fall and the result form to the main form, where the gold
 * counter and the five tabs are checked. The second driver starts only after the first is
 * disposed, and compares its stored and displayed gold with the amount noted in the first.
 */
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed class FirstRunScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Each name is both the tab's element name and, after "page", its page's name. The order
    /// matters too: the index is what TabSelection.FeatureOf receives, so Fight asks for index 2.
    /// </summary>
    private static readonly string[] _tabs = ["Shop", "Gear", "Fight", "Challenge", "Talents"];

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-firstrun-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ANewPlayer_PlaysTheFirstRun_AndTheMainFormShowsAndKeepsItsGold()
    {
        // Declared outside both drivers because the restarted game is compared with it.
        long gold;
        using (var game = new GameDriver(_dataPath))
        {
            // A new player agrees to the privacy notice and presses Start.
            Assert.True(game.RunUntil(() => game.Find("m_AgreeButton") is not null), "the privacy notice never showed");
            game.Frames(30);
            game.Tap("m_AgreeButton");
            // Both conditions are needed: the start button must be there and the notice gone, or
            // the tap could land on the notice.
            Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null && game.Find("m_AgreeButton") is null), "no start button after agreeing");
            game.Tap("m_StartButton");

            // The first run begins behind the prologue; the player skips it.
            Assert.True(game.RunUntil(() => game.Find("btnSkip") is not null, frameLimit: 3000), "the prologue never offered its skip button; forms: " + string.Join(", ", game.OpenedForms) + "; log: " + game.LogText);
            game.Tap("btnSkip");

            // The run's hero has the chosen hero's own row and level, not a stand-in's.
            Assert.True(game.RunUntil(() => BattleWorld.Player is PlayerCombatant), "the run never made its hero");
            // Read from the live battle right after the hero appears.
            var hero = (PlayerCombatant)BattleWorld.Player!;
            var row = BattleRowCache.GetEntity(PlayerData.Instance!.Heroes.GetFightingEntityId());
            // The row's health is a lower bound, so anything added on top of the row still passes.
            Assert.True(hero.MaxHp >= row.Hp, $"the hero has {hero.MaxHp} health; its row alone gives {row.Hp}");

            // Standing still, the hero falls and the result form opens; the player confirms it.
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 400 * 60), "the first run never reached its result");
            game.Frames(30); // the form's opening animation
            // Buttons are listed in layout order, so [^1] takes the form's last one.
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the result did not lead to the main form");

            Assert.Empty(GameComposition.UnsetWires());
            // Noted before any tab is tapped, as the amount the restart must show.
            gold = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            Assert.True(gold > 0, "the run granted no gold");
            // The run's gold flies in to the counter first.
            Assert.True(game.RunUntil(() => Swarmfall.Game.Data.Assets.RewardFlightManager.Instance.FlightCount == 0), "the run's gold never landed on the top bar");
            Assert.Equal(NumberFormats(gold), GoldShown(game));

            // The guides the first mission opened come over the tabs; the player puts them away first.
            game.SettleGuidesAndCards();
            foreach (string tab in _tabs)
                AssertTabOpensOrSaysWhy(game, tab);
        }

        // The gold is in the saves: a restart shows it again.
        using (var game = new GameDriver(_dataPath))
        {
            // The agreement was saved too, so this start goes to the Start button without a notice
            // to accept.
            Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "a returning player saw no start button");
            game.Frames(5);
            game.Tap("m_StartButton");
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a returning player never reached the main form");
            Assert.Equal(gold, PlayerData.Instance!.Items.GetCount(ItemIds.Gold));
            Assert.Equal(NumberFormats(gold), GoldShown(game));
        }
    }

    private static void AssertTabOpensOrSaysWhy(GameDriver game, string tab)
    {
        // A feature id of zero or less marks a tab that no unlock rule guards, so it counts as
        // open.
        int feature = TabSelection.FeatureOf(Array.IndexOf(_tabs, tab));
        bool open = feature <= 0 || FeatureUnlockRules.IsOpen(feature);
        // Counted before the tap, so that a toast already on screen cannot pass for this tab's
        // answer.
        int toastsBefore = Toast.Instance.Count;
        game.Tap(tab);
        if (open)
        {
            Assert.True(game.Find("page" + tab) is not null, $"the open {tab} tab did not show its page");
            return;
        }
        Assert.True(Toast.Instance.Count > toastsBefore, $"the locked {tab} tab showed no toast; forms: {string.Join(", ", game.OpenedForms)}");
        // The newest toast is taken as the last element; its labels are joined because the text
        // may be spread over several.
        var toast = Toast.Instance.Elements.Last();
        string text = string.Join(" ", GameDriver.Labels(toast));
        Assert.False(string.IsNullOrWhiteSpace(text), $"the locked {tab} tab's toast is empty");
        Assert.Equal(FeatureUnlockRules.GetLockText(feature), text);
    }

    /// <summary>
    /// Takes the first label found under the counter, and fails with a named reason when the
    /// counter is not on screen.
    /// </summary>
    private static string GoldShown(GameDriver game) =>
        GameDriver.Labels(game.Find("gold") ?? throw new InvalidOperationException("no gold counter on the top bar"))[0];

    /// <summary>
    /// Shortens the stored amount the way the counter is expected to show it. The cast means the
    /// amount must fit an int.
    /// </summary>
    private static string NumberFormats(long value) => TopBarCounters.Short((int)value);
}
