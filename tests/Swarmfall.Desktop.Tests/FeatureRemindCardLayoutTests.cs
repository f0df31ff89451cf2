/*
 * Opens the feature unlock card by hand over the main form and checks that, before its mask sweeps
 * away, the mask does not overlap the title or the line below it. The driver's start-up brings up
 * the main form, the card is opened with the text ids and icon folder MainFormLogic exposes, and
 * screen bounds are compared while the mask is still active.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed class FeatureRemindCardLayoutTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-remind-layout-").FullName;

    public void Dispose()
    {
        // The test's own using has already disposed the game and its server by now, so the folder
        // they wrote to can go.
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheCoverBeforeTheSweep_LeavesTheTitleAndTheLineUnderItUncut()
    {
        // Left on, PutsAwayGuidesAndCards would tap the card's Close once it had been on top for
        // 20 frames.
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }) { AnswersRunChoices = false, PutsAwayGuidesAndCards = false, DeclinesPushGifts = false };
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");

        GameEntry.Framework.UI.OpenUIForm(FeatureRemindPanelLogic.FormId, new FeatureRemindData
        {
            Title = LocalizedText.Get(MainFormLogic.RemindTitleTextId),
            Icon = MainFormLogic.RemindIconFolder + "Icon_192_Nav_Store",
            IconSize = new System.Numerics.Vector2(256f, 256f),
            Description = LocalizedText.Format(MainFormLogic.RemindDescTextId, LocalizedText.Get(3300015)),
        });
        Assert.True(game.RunUntil(() => game.Find(FeatureRemindPanelLogic.AssetName) is not null, frameLimit: 60), "the card did not open");
        game.Frames(10); // still covered: the sweep comes after a second
        var card = game.Find(FeatureRemindPanelLogic.AssetName)!;
        var cover = GameDriver.Find("imgBgMask", card)!;
        Assert.True(cover.ActiveInHierarchy);

        foreach (string text in new[] { "titleText", "subTitleText" })
        {
            var bounds = GameDriver.Find(text, card)!.Rect.ScreenBounds;
            // An empty intersection means the text lies wholly outside the mask, so a fully hidden
            // text fails as well as a cut one.
            Assert.True(cover.Rect.ScreenBounds.Intersect(bounds).IsEmpty, $"the cover's edge runs through {text}");
        }
    }
}
