/*
 * Checks two separate components: a tree of values addressed by dotted paths, and the game speed
 * with its pause and resume. The speed is handed to a delegate, which lets the test see what was
 * applied without an engine host.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Data;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class DataNodeAndBaseTests
{
    [Fact]
    public void DataNodes_AreAddressedByDottedPaths()
    {
        var data = new DataNodeComponent();
        data.SetData("Player.Hero.Level", 7);

        Assert.Equal(7, data.GetData("Player.Hero.Level", 0));
        Assert.Equal("Player.Hero.Level", data.GetNode("Player.Hero.Level")!.FullName);
        Assert.Equal(-1, data.GetData("Player.Hero.Missing", -1));
        // Hero was created only as a step on the path to Level and holds no value, so the read
        // gives the type's default.
        Assert.Equal(0, data.GetData<int>("Player.Hero"));

        Assert.True(data.RemoveNode("Player.Hero"));
        Assert.Null(data.GetNode("Player.Hero.Level"));
        Assert.NotNull(data.GetNode("Player"));
        // A dot separates path steps, so a child with one in its name could not be reached by
        // path.
        Assert.Throws<ArgumentException>(() => data.Root.GetOrAddChild("a.b"));
    }

    [Fact]
    public void PauseAndResume_KeepTheSpeed_AndBadSpeedsStop()
    {
        float applied = -1;
        var game = new BaseComponent(s => applied = s);
        game.SetGameSpeed(2f);
        game.PauseGame();
        Assert.True(game.IsGamePaused);
        Assert.Equal(0f, applied);
        game.ResumeGame();
        Assert.Equal(2f, applied);

        // NaN counts as a stop, so the game reads as paused.
        game.SetGameSpeed(float.NaN);
        Assert.True(game.IsGamePaused);
        game.ResetNormalGameSpeed();
        Assert.True(game.IsNormalGameSpeed);
        Assert.Equal(1f, applied);
    }
}
