/*
 * Checks that a scene asked for by asset name is mapped to a registered scene number, loaded over
 * the host's frames and announced by events. A name that maps to null must end in a failure event
 * instead.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Scenes;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Scenes;

namespace Swarmfall.Engine.Tests.Framework;

[Collection(EngineCollection.Name)]
public sealed class EngineSceneLoaderTests
{
    [Fact]
    public void SceneByAssetName_LoadsTheRegisteredCodeScene_AndAnUnknownOneFails()
    {
        using var host = new TestHost();
        SceneManager.Register(2, "Battle", scene => new GameObject("Arena"));
        var events = new EventComponent();
        var scenes = new SceneComponent(new EngineSceneLoader(name => name == "Assets/Scenes/Battle.unity" ? 2 : null), events);
        var seen = new List<(SceneEventKind, string)>();
        events.Subscribe(SceneEventArgs.EventId, (_, e) => seen.Add((((SceneEventArgs)e).Kind, ((SceneEventArgs)e).SceneAssetName)));

        Assert.True(scenes.LoadScene("Assets/Scenes/Battle.unity"));
        scenes.LoadScene("Assets/Scenes/Moon.unity");
        host.Frame(2);
        // Scene events wait in the queue until this call, since this component is not on the
        // host's root object and is updated by hand.
        events.Update(0, 0);

        Assert.True(scenes.SceneIsLoaded("Assets/Scenes/Battle.unity"));
        Assert.Equal("Battle", SceneManager.ActiveScene.Name);
        // The failure comes first although Moon was asked for second: an unknown name has nothing
        // to load, while Battle needs frames to finish.
        Assert.Equal([(SceneEventKind.LoadFailure, "Assets/Scenes/Moon.unity"), (SceneEventKind.LoadSuccess, "Assets/Scenes/Battle.unity")], seen);
    }
}
