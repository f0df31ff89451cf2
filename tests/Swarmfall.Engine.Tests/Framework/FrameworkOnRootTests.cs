using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Tests.Framework;

[Collection(EngineCollection.Name)]
public sealed class FrameworkOnRootTests
{
    [Fact]
    public void ComponentsOnTheRoot_FindEachOther_AndRunOnTheHostsFrame()
    {
        using var host = new TestHost();
        var root = new GameObject("Framework");
        var game = root.AddComponent<BaseComponent>();
        var events = root.AddComponent<EventComponent>();
        var ui = root.AddComponent<UIComponent>();
        ui.AddUIGroup("Default");
        ui.CodeForms!.Register("Main", () => new RecordingForm());
        var closed = new List<string>();
        events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => closed.Add(((CloseUIFormCompleteEventArgs)e).UIFormAssetName));

        int id = ui.OpenUIForm("Main", "Default");
        game.PauseGame();
        host.Frame(2); // the load lands on the next frame, whatever the game speed

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ui.HasUIForm(id));
        ui.CloseUIForm(id);
        host.Frame();
        Assert.Equal(["Main"], closed);
        Assert.Same(ui, FrameworkComponents.Get<UIComponent>());
    }
}
