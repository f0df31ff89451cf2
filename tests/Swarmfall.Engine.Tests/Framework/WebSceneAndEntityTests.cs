/*
 * Tests web requests, scene loading and entities, three parts that finish work later and report
 * back. Requests go to a stub handler instead of the network; scenes and entities use loaders that
 * the test completes by hand or lets finish at once. Queued requests and scenes report through the
 * shared event component, so their handlers run only when its Update is called. Web answers arrive
 * on other threads, so those tests poll with WaitFor before they pump or check anything.
 */
using System.Net;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Entities;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Scenes;
using Swarmfall.Engine.Framework.Web;
using Swarmfall.Engine.Threading;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class WebSceneAndEntityTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private readonly EventComponent _events = new();

    [Fact]
    public async Task AwaitedRequest_ResumesOnlyWhenTheMainThreadPumps()
    {
        var main = new MainThreadDispatcher();
        using var web = new WebRequestComponent(handler: new StubHandler());
        var previous = SynchronizationContext.Current;
        // The dispatcher is the current context only while Call starts, so the await inside
        // captures it. The finally block puts the old context back before the test awaits anything
        // itself; otherwise WaitFor would queue its own continuation on a dispatcher that nobody
        // pumps and hang.
        SynchronizationContext.SetSynchronizationContext(main);
        WebResult? result = null;
        int? resumedOn = null;
        try
        {
            async Task Call()
            {
                result = await web.GetAsync("http://game.test/ok");
                resumedOn = Environment.CurrentManagedThreadId;
            }
            // Not awaited, since it can finish only after the Pump further down.
            _ = Call();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        await WaitFor(() => main.Pending > 0);
        // The answer has arrived and is queued, yet the code after the await has not run.
        Assert.Null(result);
        main.Pump();

        // The test may itself have changed threads while waiting. No await lies between Pump and
        // this line, so the current thread is the one that pumped.
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        Assert.True(result!.IsSuccess);
        Assert.Equal("pong", result.Text);
    }

    /// <summary>
    /// The status is 404 when the server answered, and 0 when there was no answer at all: a refused
    /// connection or text that is not a usable address.
    /// </summary>
    [Theory]
    [InlineData("http://game.test/missing", 404)]
    [InlineData("http://game.test/down", 0)]
    [InlineData("not a url", 0)]
    public async Task FailedRequest_IsAResult_NeverAnException(string uri, int status)
    {
        using var web = new WebRequestComponent(handler: new StubHandler());
        var response = await web.GetAsync(uri);
        Assert.False(response.IsSuccess);
        Assert.Equal(status, response.StatusCode);
        Assert.False(string.IsNullOrEmpty(response.Error));
    }

    [Fact]
    public async Task QueuedRequests_ReportThroughTheEventPool()
    {
        using var web = new WebRequestComponent(_events, new StubHandler());
        var outcomes = new List<string>();
        _events.Subscribe(WebRequestCompleteEventArgs.EventId, (_, e) =>
        {
            var done = (WebRequestCompleteEventArgs)e;
            // Success and failure arrive as the same event type and are told apart by the
            // response; the user data shows which request failed.
            outcomes.Add(done.Response!.IsSuccess ? "ok " + done.Response.Text : "failed " + done.UserData);
        });

        web.AddWebRequest("http://game.test/ok");
        web.AddWebRequest("http://game.test/down", userData: "version check");
        await WaitFor(() => _events.QueuedCount == 2);
        _events.Update(0, 0);

        // The two requests may finish in either order, so the outcomes are sorted before
        // comparing.
        Assert.Equal(["failed version check", "ok pong"], outcomes.Order());
    }

    [Fact]
    public void Scenes_TrackLoadingAndLoaded_AndReportThroughTheEventPool()
    {
        var loader = new ManualSceneLoader();
        var scenes = new SceneComponent(loader, _events);
        var seen = new List<(SceneEventKind, string)>();
        _events.Subscribe(SceneEventArgs.EventId, (_, e) => seen.Add((((SceneEventArgs)e).Kind, ((SceneEventArgs)e).SceneAssetName)));

        Assert.True(scenes.LoadScene("Main", userData: this));
        // Refused because Main is still loading, and it queues nothing at the loader, so the later
        // Finish calls stay matched to their scenes.
        Assert.False(scenes.LoadScene("Main"));
        Assert.True(scenes.SceneIsLoading("Main"));
        loader.Finish(ok: true);
        Assert.True(scenes.LoadScene("Battle"));
        loader.Finish(ok: false);
        // Only Main is loaded, since Battle failed, so this queues one unload and a single Finish
        // completes it.
        scenes.UnloadAllScenes();
        loader.Finish(ok: true);
        _events.Update(0, 0);

        Assert.Empty(scenes.LoadedSceneAssetNames);
        Assert.Equal([(SceneEventKind.LoadSuccess, "Main"), (SceneEventKind.LoadFailure, "Battle"), (SceneEventKind.UnloadSuccess, "Main")], seen);
    }

    [Fact]
    public void Entities_ShowOnceByIdKeepTheirInstance_AndHidingWhileLoadingDropsTheLoad()
    {
        var helper = new ImmediateEntityHelper();
        var entities = new EntityComponent(helper, _events);
        entities.AddEntityGroup("Monsters");

        Assert.True(entities.ShowEntity(1, "slime", "Monsters"));
        // An id in use and an unknown group are both refused with false, not with an exception.
        Assert.False(entities.ShowEntity(1, "slime", "Monsters"));
        Assert.False(entities.ShowEntity(2, "slime", "Nowhere"));
        var slime = (Probe)entities.GetEntity(1)!;
        Assert.True(entities.HideEntity(1));
        entities.Update(0.1f, 0.1f);
        // A new id with the same asset gets the recycled object back. Inits stays at 1, so it was
        // not set up again.
        Assert.True(entities.ShowEntity(3, "slime", "Monsters"));
        Assert.Same(slime, entities.GetEntity(3));
        Assert.Equal(1, slime.Inits);

        helper.Deferred = true;
        Assert.True(entities.ShowEntity(4, "bat", "Monsters"));
        Assert.True(entities.IsLoadingEntity(4));
        // Cancels the pending load of entity 4. The loader still delivers its asset in Complete,
        // and the component has to ignore it.
        entities.HideAllLoadingEntities();
        helper.Complete();
        Assert.False(entities.HasEntity(4));
        entities.HideAllLoadedEntities();
        Assert.Equal(0, entities.EntityCount);
    }

    /// <summary>
    /// Polls up to 400 times with 5 ms between, so about two seconds at the least. The final assert
    /// turns a timeout into a failure here instead of a confusing one later.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 400 && !condition(); i++)
            await Task.Delay(5);
        Assert.True(condition());
    }

    private sealed class StubHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await Task.Delay(1, cancellationToken); // answers off the calling thread, like a real server
            return request.RequestUri!.AbsolutePath switch
            {
                "/ok" => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("pong") },
                "/down" => throw new HttpRequestException("connection refused"),
                _ => new HttpResponseMessage(HttpStatusCode.NotFound),
            };
        }
    }

    /// <summary>
    /// Loads and unloads share one queue, and Finish settles the oldest. A test must call it once
    /// per started operation; with nothing pending, Dequeue throws.
    /// </summary>
    private sealed class ManualSceneLoader : ISceneLoader
    {
        private readonly Queue<(Action Ok, Action<string> Fail)> _pending = new();
        public void Load(string sceneAssetName, int priority, Action loaded, Action<string> failed) => _pending.Enqueue((loaded, failed));
        public void Unload(string sceneAssetName, Action unloaded, Action<string> failed) => _pending.Enqueue((unloaded, failed));

        public void Finish(bool ok)
        {
            var (success, failure) = _pending.Dequeue();
            if (ok)
                success();
            else
                failure("missing scene");
        }
    }

    private sealed class Probe : EntityLogic
    {
        public int Inits { get; private set; }
        protected internal override void OnInit(object? userData) => Inits++;
    }

    private sealed class ImmediateEntityHelper : IEntityHelper
    {
        private readonly List<Action> _deferred = new();
        /// <summary>
        /// Looked at when a load starts, so switching it does not affect loads already held back.
        /// </summary>
        public bool Deferred { get; set; }

        public void LoadEntity(string entityAssetName, int priority, Action<object> loaded, Action<string> failed)
        {
            if (Deferred)
                _deferred.Add(() => loaded(entityAssetName));
            else
                loaded(entityAssetName);
        }

        /// <summary>
        /// A callback run here must not start another deferred load, because adding to the list
        /// during the loop throws.
        /// </summary>
        public void Complete()
        {
            foreach (var load in _deferred)
                load();
            _deferred.Clear();
        }

        /// <summary>
        /// Makes a new object per call, so getting the same one twice proves reuse.
        /// </summary>
        public EntityLogic CreateEntity(string entityAssetName, object asset, EntityGroup group, object? userData, out object? handle)
        {
            handle = null;
            return new Probe();
        }

        public void ReleaseEntity(EntityLogic entity) { }
    }
}
