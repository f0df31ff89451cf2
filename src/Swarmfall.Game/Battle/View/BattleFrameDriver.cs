using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.View;

/// <summary>The application's per-frame update the battle hooks its ticks onto.</summary>
public sealed class BattleFrameDriver : Component
{
    private readonly List<Action<float>> _ticks = [];
    private readonly List<Action<float>> _running = [];

    private static readonly HostState<BattleFrameDriver?> _instance = new();

    public static BattleFrameDriver Ensure()
    {
        if (_instance.Value is { IsDestroyed: false } existing)
            return existing;
        var go = new GameObject(nameof(BattleFrameDriver));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<BattleFrameDriver>();
    }

    public void Hook(Action<float> tick)
    {
        if (!_ticks.Contains(tick))
            _ticks.Add(tick);
    }

    public void Unhook(Action<float> tick) => _ticks.Remove(tick);

    /// <summary>Takes a tick off the host's driver; with no driver made yet, nothing was hooked.</summary>
    public static void TryUnhook(Action<float> tick) => _instance.Value?.Unhook(tick);

    protected override void Awake() => _instance.Value = this;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Walk a copy: a tick may hook or unhook itself or others while the frame runs, and the
        // ticks after it must still get their frame. One unhooked meanwhile is skipped; one hooked
        // meanwhile starts next frame.
        _running.Clear();
        _running.AddRange(_ticks);
        foreach (var tick in _running)
        {
            if (_ticks.Contains(tick))
                tick(dt);
        }
        _running.Clear();
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
            _instance.Value = null;
    }
}
