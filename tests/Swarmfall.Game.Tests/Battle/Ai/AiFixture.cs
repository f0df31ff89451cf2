using System.Text.Json.Nodes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Ai;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Tests.Battle.Ai;

/// <summary>One scripted monster on a headless host at 60 frames a second.</summary>
internal sealed class AiFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public AiFixture(string paramJson)
    {
        Monster.ControllerParam = JsonNode.Parse(paramJson) as JsonObject;
        Body = new GameObject("monster");
        Manager = Body.AddComponent<AIStateManager>();
    }

    public FakeMonster Monster { get; } = new();

    public FakeBattle Battle { get; } = new();

    public GameObject Body { get; }

    public AIStateManager Manager { get; }

    public static double Now => EngineTime.GameTime;

    /// <summary>A graph that runs one state and then rests in "Done".</summary>
    public static AiStateGraph OneShot(string state) => new AiStateGraph(state).On(state, "behaviour_ended", "Done");

    public T Add<T>(Action<T>? setup = null)
        where T : BaseAIState, new()
    {
        var state = Body.AddComponent<T>();
        setup?.Invoke(state);
        return state;
    }

    public void Start(AiStateGraph graph) => Manager.Init(Monster, Battle, graph);

    /// <summary>Starts the graph on another body than the fake one.</summary>
    public void Start(AiStateGraph graph, IAiMonster body) => Manager.Init(body, Battle, graph);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            _host.RunFrame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    /// <summary>Runs frames until the graph enters the state or the time runs out; the game time it did.</summary>
    public double RunUntil(string state, float maxSeconds = 20)
    {
        int id = AiHash.Of(state);
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            if (Manager.GraphState == id)
                return Now;
            _host.RunFrame();
        }

        return double.NaN;
    }

    public void Dispose()
    {
        _host.Dispose();
        _scope.Dispose();
    }
}
