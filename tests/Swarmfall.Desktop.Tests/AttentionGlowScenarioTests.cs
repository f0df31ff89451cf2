using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>The fight page's side entries pulse a glow exactly while their red dot shows.</summary>
public sealed class AttentionGlowScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-glow-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void EachSideEntry_PlaysItsGlow_WhileItsDotShows_AndRestsItOtherwise()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMain();
        game.Frames(60);
        var main = (MainFormLogic)Swarmfall.Game.Core.GameEntry.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(MainFormLogic.AssetName))!;
        var entries = new (string Name, Swarmfall.Engine.UI.UiElement? Dot, AnimJumpCtrl? Jump)[]
        {
            (MainFormLogic.MissionCenterEntryName, main.MissionEntry!.AlertGo, main.MissionEntry.JumpCtrl),
            (MainFormLogic.GiftPackEntryName, main.GiftPackEntry!.AlertGo, main.GiftPackEntry.JumpCtrl),
            (MainFormLogic.MonthCardEntryName, main.MonthCardEntry!.AlertGo, main.MonthCardEntry.JumpCtrl),
        };
        foreach (var (name, dot, jump) in entries)
        {
            Assert.True(jump?.Graphic?.State is not null, $"the {name} has no glow figure");
            string playing = jump!.Graphic!.State!.GetCurrent(0)?.Animation.Name ?? "nothing";
            Assert.Equal(dot!.ActiveSelf ? AnimJumpCtrl.JumpAnimation : AnimJumpCtrl.RestAnimation, playing);
        }
        Assert.Contains(entries, e => e.Dot!.ActiveSelf); // at least one glows in this fixture
    }
}
