using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>
/// Drives hit flashes and death frames of many entity renderers from one set of pooled entries,
/// writing through per-renderer overrides so bodies keep sharing their look. Main thread only.
/// </summary>
public sealed class ShaderManager : Component
{
    public const string GlowProperty = "_Glow";
    public const string BeatProperty = "_Beat";
    public const string CurrentIndexProperty = "_CurrentIndex";
    public const string BlurWidthProperty = "_BlurWidth";
    public const string StartIndexProperty = "_StartIndex";
    public const string EndIndexProperty = "_EndIndex";

    private static readonly float[] _speeds = [4f, 4f, 1.5f, 0.6f];
    private static readonly float[] _rests = [0f, 0f, -1f, -1f];

    private readonly HashSet<ShaderAnimEntry> _active = [];
    private readonly Stack<ShaderAnimEntry> _pool = new();
    private readonly Queue<ShaderAnimEntry> _pendingAdds = new();
    private readonly Queue<ShaderAnimEntry> _pendingRemovals = new();
    private readonly int[] _propertyIds =
    [
        ShaderPropertyBlock.PropertyToId(GlowProperty),
        ShaderPropertyBlock.PropertyToId(BeatProperty),
        ShaderPropertyBlock.PropertyToId(CurrentIndexProperty),
        ShaderPropertyBlock.PropertyToId(BlurWidthProperty),
    ];

    private readonly int _startIndexId = ShaderPropertyBlock.PropertyToId(StartIndexProperty);
    private readonly int _endIndexId = ShaderPropertyBlock.PropertyToId(EndIndexProperty);
    private readonly ShaderPropertyBlock _overrides = new();

    /// <summary>The host's one manager; throws before it is made, see <see cref="IsSet"/>.</summary>
    public static ShaderManager Instance =>
        _instance.Value ?? throw new InvalidOperationException("ShaderManager.Instance is not set: the battle's views are not made yet.");

    /// <summary>False until the battle's views make the manager.</summary>
    public static bool IsSet => _instance.Value is not null;
    private static readonly HostState<ShaderManager?> _instance = new();

    /// <summary>Entries being driven, including those queued to leave.</summary>
    public int ActiveCount => _active.Count;

    public int PendingCount => _pendingAdds.Count;

    /// <summary>Falling speed per second of a kind, from 1 to 0.</summary>
    public static float Speed(ShaderEffectKind kind) => _speeds[(int)kind];

    public static float RestValue(ShaderEffectKind kind) => _rests[(int)kind];

    /// <summary>The manager on its own kept object, made once.</summary>
    public static ShaderManager Create()
    {
        if (_instance.Value is { IsDestroyed: false } existing)
            return existing;
        var go = new GameObject(nameof(ShaderManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<ShaderManager>();
    }

    /// <summary>Starts a kind's fall from 1 at the next frame; an absent renderer or unknown kind is ignored.</summary>
    public void Add(Renderer? target, int kind, Action? onDone = null)
    {
        if (target is null || (uint)kind >= (uint)_speeds.Length)
            return;
        var entry = _pool.Count > 0 ? _pool.Pop() : new ShaderAnimEntry();
        entry.Target = target;
        entry.OnDone = onDone;
        entry.Kind = kind;
        entry.Value = 1f;
        _pendingAdds.Enqueue(entry);
    }

    public void Add(Renderer? target, ShaderEffectKind kind, Action? onDone = null) => Add(target, (int)kind, onDone);

    /// <summary>Sets the frame range the body's sheet plays.</summary>
    public void SetIndex(Renderer? target, int start, int end)
    {
        if (target is null)
            return;
        target.GetPropertyBlock(_overrides);
        _overrides.SetInt(_startIndexId, start);
        _overrides.SetInt(_endIndexId, end);
        target.SetPropertyBlock(_overrides);
    }

    /// <summary>Puts every animated property back to its rest value.</summary>
    public void ResetMeshRenderer(Renderer? target)
    {
        if (target is null)
            return;
        target.GetPropertyBlock(_overrides);
        for (int i = 0; i < _propertyIds.Length; i++)
            _overrides.SetFloat(_propertyIds[i], _rests[i]);
        target.SetPropertyBlock(_overrides);
    }

    /// <summary>Drops every animation at the next frame; properties keep their last values and no callback runs.</summary>
    public void Clear()
    {
        while (_pendingAdds.TryDequeue(out var entry))
            Release(entry);
        foreach (var entry in _active)
            QueueRemoval(entry);
    }

    /// <summary>One frame of every animation.</summary>
    public void Tick(float deltaTime)
    {
        while (_pendingAdds.TryDequeue(out var added))
            _active.Add(added);
        while (_pendingRemovals.TryDequeue(out var removed))
        {
            _active.Remove(removed);
            Release(removed);
        }

        foreach (var entry in _active)
        {
            if (entry.IsQueuedForRemoval)
                continue;
            var target = entry.Target!;
            // A renderer gone or disabled ends the animation where it stands.
            if (target.IsDestroyed || !target.IsActiveAndEnabled)
            {
                QueueRemoval(entry);
                continue;
            }

            target.GetPropertyBlock(_overrides);
            int id = _propertyIds[entry.Kind];
            if (entry.Value <= 0f)
            {
                entry.OnDone?.Invoke();
                _overrides.SetFloat(id, _rests[entry.Kind]);
                target.SetPropertyBlock(_overrides);
                QueueRemoval(entry);
            }
            else
            {
                _overrides.SetFloat(id, entry.Value);
                target.SetPropertyBlock(_overrides);
                entry.Value -= deltaTime * _speeds[entry.Kind];
            }
        }
    }

    protected override void Awake()
    {
        if (_instance.Value is { IsDestroyed: false } && _instance.Value != this)
            throw new InvalidOperationException("A second shader manager was made.");
        _instance.Value = this;
    }

    protected override void Update() => Tick(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
            _instance.Value = null;
    }

    private void QueueRemoval(ShaderAnimEntry entry)
    {
        if (entry.IsQueuedForRemoval)
            return;
        entry.IsQueuedForRemoval = true;
        _pendingRemovals.Enqueue(entry);
    }

    private void Release(ShaderAnimEntry entry)
    {
        entry.Release();
        _pool.Push(entry);
    }
}
