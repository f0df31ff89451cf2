using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// Shows damage, heal and instant-kill numbers from a fixed pool: each rises, grows, shrinks and
/// fades over 0.63 s at a height above everything. A full pool drops new numbers. Main thread only.
/// </summary>
public sealed class FloatingTextManager : Component
{
    public const float ShownHeight = 30f;
    public static readonly Color HealColor = new(0f, 1f, 0f, 1f);

    private readonly List<DamageColorStep> _steps = [];
    private FloatingTextItem[] _items = [];
    private FloatingTextMotion[] _motions = [];
    private bool[] _running = [];
    private readonly Queue<int> _free = new();
    private XorShiftRandom _random = new();

    private static readonly HostState<FloatingTextManager?> _instance = new();

    public Vector3 BaseScale { get; private set; }

    /// <summary>Half-width of the random offset on x and z.</summary>
    public float Spread { get; set; } = 1f;

    public bool Initialized { get; private set; }

    public Transform? Parent { get; private set; }

    public int DefaultDamageNumber { get; private set; } = 1;

    public IReadOnlyList<FloatingTextItem> Items => _items;

    public int FreeCount => _free.Count;

    public IReadOnlyList<DamageColorStep> DamageColorSteps => _steps;

    /// <summary>The numbers the battle asked for since they were last shown; shown before each frame's motion and before the draw.</summary>
    public FloatingTextQueue Pending { get; } = new();

    /// <summary>The manager on its own kept object, made once.</summary>
    public static FloatingTextManager Create()
    {
        if (_instance.Value is { IsDestroyed: false } existing)
            return existing;
        var go = new GameObject(nameof(FloatingTextManager));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<FloatingTextManager>();
    }

    /// <summary>Seeds the sideways scatter, so a run can be replayed.</summary>
    public void SetRandom(XorShiftRandom random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    public void SetDefaultDamageNumber(int value) => DefaultDamageNumber = value;

    /// <summary>Takes the pool and the colour steps (style rows in table order; reversed here so the highest passed step wins).</summary>
    public void InitWithPreloadData(FloatingTextItem[] items, Vector3 scale, Transform? parent, IEnumerable<DamageColorStep> styleRows)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(styleRows);
        _items = items;
        Parent = parent;
        BaseScale = scale;
        _free.Clear();
        for (int i = 0; i < items.Length; i++)
            _free.Enqueue(i);
        _motions = new FloatingTextMotion[items.Length];
        _running = new bool[items.Length];
        _steps.Clear();
        foreach (var step in styleRows)
        {
            if (step.Multiple > 0)
                _steps.Add(step);
        }
        _steps.Reverse();
        Initialized = true;
    }

    /// <summary>The digit colour of a damage value: the first step it exceeds, else white.</summary>
    public Color ColorOf(long value)
    {
        long m = Math.Max(value, DefaultDamageNumber);
        for (int i = 0; i < _steps.Count; i++)
        {
            if ((long)(DefaultDamageNumber * _steps[i].Multiple) < m)
                return _steps[i].StepColor;
        }
        return Color.White;
    }

    public void CreateFloatingText(Vector3 position, long value, DamageTextKind kind)
    {
        if (kind == DamageTextKind.Shield || _items.Length == 0 || !_free.TryDequeue(out int i))
            return;
        var item = _items[i];
        float dx = _random.Range(-Spread, Spread);
        float dz = _random.Range(-Spread, Spread);
        item.Elapsed = 0f;
        item.Finished = false;
        item.DigitColor = kind == DamageTextKind.Healing ? HealColor : ColorOf(value);
        var shown = new Vector3(position.X + dx, ShownHeight, position.Z + dz);
        item.NumberTransform.Position = shown;
        item.NumberTransform.LocalScale = BaseScale * FloatingTextMotion.DefaultMinFactor;
        item.Number.SetNumber(value, kind);
        item.Number.SetColor(item.DigitColor, Color.White);
        item.Number.Visible = true;
        item.Number.SetActiveSelect(true);
        _motions[i] = FloatingTextMotion.Start(shown, BaseScale);
        _running[i] = true;
    }

    /// <summary>Shows the queued numbers in the order they were asked for.</summary>
    public void ShowPending()
    {
        while (Pending.TryDequeue(out var request))
            CreateFloatingText(request.Position, request.Value, request.Kind);
    }

    /// <summary>Ends every live number, the queued ones too; they vanish at the next frame.</summary>
    public void Clear()
    {
        ShowPending();
        Array.Clear(_running);
    }

    /// <summary>One frame of every live number.</summary>
    public void Tick(float deltaTime)
    {
        ShowPending();
        if (!Initialized)
            return;
        for (int i = 0; i < _items.Length; i++)
        {
            var item = _items[i];
            if (item.Finished)
                continue;
            if (_running[i])
            {
                var t = item.NumberTransform;
                var position = t.Position;
                _running[i] = _motions[i].Advance(deltaTime, ref position, out var scale);
                t.Position = position;
                t.LocalScale = scale;
            }
            if (_running[i])
            {
                float a = _motions[i].Alpha;
                item.Number.SetColor(item.DigitColor.WithAlpha(a), Color.White.WithAlpha(a));
            }
            else
            {
                item.Finished = true;
                item.Number.Visible = false;
                item.Number.SetActiveSelect(false);
                _free.Enqueue(i);
            }
        }
    }

    /// <summary>The motion of a number, for inspection.</summary>
    public FloatingTextMotion MotionOf(int index) => _motions[index];

    public bool IsRunning(int index) => _running[index];

    protected override void Awake()
    {
        if (_instance.Value is { IsDestroyed: false } && _instance.Value != this)
            throw new InvalidOperationException("A second floating text manager was made.");
        _instance.Value = this;
    }

    protected override void Update() => Tick(Time.DeltaTime);

    // The simulation steps between Update and LateUpdate: its numbers are on the field by the draw.
    protected override void LateUpdate() => ShowPending();

    protected override void OnDestroy()
    {
        _motions = [];
        _running = [];
        Parent = null;
        if (_instance.Value == this)
            _instance.Value = null;
    }
}
