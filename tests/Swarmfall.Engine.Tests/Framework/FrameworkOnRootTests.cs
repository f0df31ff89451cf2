/*
 * Checks the framework with a real engine host running its frames. The first test puts the
 * components on one root object, where they must find each other and be updated by the host
 * without any call from the test. It opens and closes a form while the game is paused. The second
 * builds the event and scene components outside the root, so it has to update the event queue
 * itself.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Scenes;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Scenes;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class FrameworkOnRootTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ComponentsOnTheRoot_FindEachOther_AndRunOnTheHostsFrame()
    {
        using var host = new TestHost();
        var root = new GameObject("Framework");
        var game = root.AddComponent<BaseComponent>();
        var events = root.AddComponent<EventComponent>();
        var ui = root.AddComponent<UIComponent>();
        ui.AddUIGroup("Default");
        // The form is registered under a name with a factory, so opening "Main" needs no asset.
        ui.CodeForms!.Register("Main", () => new RecordingForm());
        var closed = new List<string>();
        events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => closed.Add(((CloseUIFormCompleteEventArgs)e).UIFormAssetName));

        int id = ui.OpenUIForm("Main", "Default");
        // Pausing sets the time scale to 0 before the load has landed, so the load must not depend
        // on scaled time.
        game.PauseGame();
        host.Frame(2); // the load lands on the next frame, whatever the game speed

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ui.HasUIForm(id));
        ui.CloseUIForm(id);
        // The close event is queued, so it reaches the subscriber on a later frame and not inside
        // CloseUIForm.
        host.Frame();
        Assert.Equal(["Main"], closed);
        Assert.Same(ui, FrameworkComponents.Get<UIComponent>());
    }

    [Fact]
    public void SceneByAssetName_LoadsTheRegisteredCodeScene_AndAnUnknownOneFails()
    {
        using var host = new TestHost();
        SceneManager.Register(2, "Battle", scene => new GameObject("Arena"));
        var events = new EventComponent();
        // The delegate maps an asset name to the number the scene was registered under; null marks
        // a name as unknown.
        var scenes = new SceneComponent(new EngineSceneLoader(name => name == "Assets/Scenes/Battle.unity" ? 2 : null), events);
        var seen = new List<(SceneEventKind, string)>();
        events.Subscribe(SceneEventArgs.EventId, (_, e) => seen.Add((((SceneEventArgs)e).Kind, ((SceneEventArgs)e).SceneAssetName)));

        Assert.True(scenes.LoadScene("Assets/Scenes/Battle.unity"));
        scenes.LoadScene("Assets/Scenes/Moon.unity");
        host.Frame(2);
        // These events are not on the host's root, so the host's frames do not deliver them.
        events.Update(0, 0);

        Assert.True(scenes.SceneIsLoaded("Assets/Scenes/Battle.unity"));
        Assert.Equal("Battle", SceneManager.ActiveScene.Name);
        Assert.Equal([(SceneEventKind.LoadFailure, "Assets/Scenes/Moon.unity"), (SceneEventKind.LoadSuccess, "Assets/Scenes/Battle.unity")], seen);
    }
}
