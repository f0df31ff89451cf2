/*
 * Animates object scales by stepping through a fixed list of timed keys. Add takes an item from
 * the pool and queues it, and the next Advance moves it into the active list, applies the key its
 * elapsed time has reached and retires it after the last one. Retired items are cleaned up at the
 * end of the same Advance and go back to the pool.
 */
using System.Numerics;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.World;

/// <summary>Plays short squash-and-stretch scale curves on objects, pooled so a hit allocates nothing.</summary>
public sealed class ScalingManager : MonoGlobalSingleton<ScalingManager>
{
    private const float FlatWithin = 0.01f;

    private readonly List<ScalingItem> _active = [];
    /// <summary>
    /// Holds one item per InstanceId from Add until cleanup, so an object cannot run two curves at
    /// once.
    /// </summary>
    private readonly Dictionary<int, ScalingItem> _byKey = [];
    private readonly Stack<ScalingItem> _pool = new();
    private readonly List<ScalingItem> _toAdd = [];
    private readonly List<ScalingItem> _finished = [];

    /// <summary>The jelly curve.</summary>
    public static IReadOnlyList<ScaleKeyframe> Jelly { get; } =
    [
        new(new Vector3(1f, 1f, 1f), 0f),
        new(new Vector3(0.6f, 1.4f, 0.6f), 0.066f),
        new(new Vector3(0.72f, 1.25f, 0.72f), 0.099f),
        new(new Vector3(0.6f, 1.4f, 0.6f), 0.133f),
        new(new Vector3(1.22f, 0.7f, 1.22f), 0.232f),
        new(new Vector3(0.75f, 1.25f, 0.75f), 0.332f),
        new(new Vector3(1.1f, 0.9f, 1.1f), 0.431f),
        new(new Vector3(0.9f, 1.08f, 0.9f), 0.531f),
    ];

    /// <summary>Running and queued animations.</summary>
    public int ActiveCount => _active.Count + _toAdd.Count;

    /// <summary>Starts the curve on the object, or retunes the one already running on it.</summary>
    public void Add(IScalable target, ScalingKind kind, float amplitude, float speed)
    {
        ArgumentNullException.ThrowIfNull(target);
        int key = target.InstanceId;
        if (!_byKey.TryGetValue(key, out var item))
        {
            item = _pool.Count > 0 ? _pool.Pop() : new ScalingItem();
            item.Target = target;
            _byKey[key] = item;
        }

        item.ItemId = key;
        item.Key = key;
        item.Amplitude = amplitude;
        item.Speed = speed;
        // A queued or active item only takes the new amplitude and speed; its elapsed time goes
        // on, so repeated hits do not restart the curve.
        if (item.State == ScalingState.Idle)
        {
            item.State = ScalingState.Queued;
            _toAdd.Add(item);
        }
    }

    /// <summary>Advances every animation by one rendered frame.</summary>
    public void Advance(float deltaTime)
    {
        foreach (var item in _toAdd)
        {
            item.State = ScalingState.Active;
            _active.Add(item);
        }

        _toAdd.Clear();
        foreach (var item in _active)
        {
            if (item.Target is not { IsAlive: true } || !_byKey.ContainsKey(item.Key))
            {
                // The pass stops here for this frame; the dead object's animation is dropped so later frames go on.
                Retire(item, resetScale: false);
                break;
            }

            item.Elapsed += deltaTime * item.Speed;
            Apply(item);
            if (item.KeyIndex >= Jelly.Count)
                Retire(item, resetScale: true);
        }

        // Removal waits until the loop over _active has ended, as changing the list inside it
        // would throw. The key must leave _byKey before Reset zeroes it.
        foreach (var item in _finished)
        {
            _active.Remove(item);
            _byKey.Remove(item.Key);
            if (item.State == ScalingState.Finished && item.Target is { IsAlive: true } target)
                target.LocalScale = Vector3.One;
            item.Reset();
            _pool.Push(item);
        }

        _finished.Clear();
    }

    protected override void Update() => Advance(Time.DeltaTime);

    private void Retire(ScalingItem item, bool resetScale)
    {
        item.State = resetScale ? ScalingState.Finished : ScalingState.Idle;
        _finished.Add(item);
    }

    private static void Apply(ScalingItem item)
    {
        var keys = Jelly;
        int index = item.KeyIndex;
        while (index < keys.Count && item.Elapsed >= keys[index].Time)
            index++;
        // Scales step from key to key without blending: at 0.07 s two keys are reached, so index 2
        // gives key 1, (0.6, 1.4, 0.6).
        var scale = keys[Math.Max(0, index - 1)].Scale;
        item.Target!.LocalScale = new Vector3(Shape(scale.X, item.Amplitude), Shape(scale.Y, item.Amplitude), Shape(scale.Z, item.Amplitude));
        item.KeyIndex = index;
    }

    /// <summary>
    /// Scales the distance from 1: with amplitude 0.5, 0.6 becomes 0.8 and 1.4 becomes 1.2. Values
    /// within FlatWithin of 1 give exactly 1 whatever the amplitude.
    /// </summary>
    private static float Shape(float value, float amplitude) =>
        MathF.Abs(value - 1f) > FlatWithin ? ((value - 1f) * amplitude) + 1f : 1f;
}
