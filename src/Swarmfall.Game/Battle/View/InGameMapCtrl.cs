using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The battle ground of a mission: sizes and locks of the walkable band, and every test that
/// keeps a point on the map. An open axis repeats the tile without end; a locked axis ends in
/// edge strips.
/// </summary>
public sealed class InGameMapCtrl : Component, IBattleMap
{
    /// <summary>How many tiles the ground and the navigation surface span on an open axis.</summary>
    public const float OpenAxisTiles = 9f;

    public static InGameMapCtrl? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostState<InGameMapCtrl?> _instance = new();

    /// <summary>Where locked axes are measured from; the battle never moves it.</summary>
    public static Vector3 MapOrigin => Vector3.Zero;

    public float MapBoundLeft { get; private set; }

    public float MapBoundRight { get; private set; }

    public float MapBoundUp { get; private set; }

    public float MapBoundDown { get; private set; }

    /// <summary>Size of one ground tile, and of the walkable band across a locked axis.</summary>
    public float WalkableWidth { get; set; } = 24f;

    public float WalkableHeight { get; set; } = 24f;

    public float EdgeWidth { get; private set; }

    public float EdgeHeight { get; private set; }

    public bool LockUD { get; private set; }

    public bool LockLR { get; private set; }

    public bool Running { get; private set; }

    public MonoMapMesh MapMesh { get; private set; } = null!;

    public MonoMapNavmesh MapNavmesh { get; private set; } = null!;

    /// <summary>The map columns of a mission id, for <see cref="IBattleMap.SetMission(int)"/>; the loaded mission table when not set.</summary>
    public Func<int, MapLayout?>? Layouts { get; set; }

    /// <summary>The battle's hero the ground and the navigation surface follow.</summary>
    public BattleTargets Targets
    {
        get => _targets ?? throw new InvalidOperationException("The map follows no hero: it was made without the battle's targets.");
        set => _targets = value ?? throw new ArgumentNullException(nameof(value));
    }

    private BattleTargets? _targets;

    /// <summary>A map object with its ground and, on a child, its navigation surface.</summary>
    public static InGameMapCtrl Create(string name = "Map") => new GameObject(name).AddComponent<InGameMapCtrl>();

    protected override void Awake()
    {
        Instance = this;
        MapMesh = GetComponent<MonoMapMesh>() ?? AddComponent<MonoMapMesh>();
        MapNavmesh = GameObject.GetComponentInChildren<MonoMapNavmesh>(includeInactive: true) ?? CreateNavmesh();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    void IBattleMap.SetMission(int missionId)
    {
        // A mission without a row keeps the map's own sizes, open on both axes.
        if ((Layouts ?? MapLayout.OfMission)(missionId) is MapLayout layout)
            SetMission(layout);
        else
            SetMission(new MapLayout(0, 0, 0, 0, 0, null, 0, 0));
    }

    public void SetMission(MapLayout layout)
    {
        // A NaN or negative strip is no strip: the axis stays open rather than the map vanishing.
        EdgeWidth = layout.EdgeWidth > 0 ? layout.EdgeWidth : 0;
        LockLR = EdgeWidth > 0;
        EdgeHeight = layout.EdgeHeight > 0 ? layout.EdgeHeight : 0;
        LockUD = EdgeHeight > 0;
        if (layout.WalkableSize is { Length: 2 } size)
        {
            WalkableWidth = size[0];
            WalkableHeight = size[1];
        }
        MapBoundLeft = -WalkableWidth / 2 - EdgeWidth;
        MapBoundRight = WalkableWidth / 2 + EdgeWidth;
        MapBoundUp = WalkableHeight / 2 + EdgeHeight;
        MapBoundDown = -WalkableHeight / 2 - EdgeHeight;
        MapMesh.Set(this, layout);
        MapNavmesh.Set(this);
        Running = true;
    }

    public void FinishGame()
    {
        MapMesh.FinishGame();
        MapNavmesh.FinishGame(Targets.TryGetHero(out var hero) ? hero.Position : null);
    }

    /// <summary>The point moved onto the map; with useBounds a locked axis reaches the outer edge of its strips.</summary>
    public Vector3 CorrectValuablePosInMap(Vector3 p, bool useBounds)
    {
        Extent(useBounds, out float width, out float height);
        Vector3 c = MapNavmesh.CurrentPos;
        return new Vector3(
            Clamp(p.X, c.X - width / 2, c.X + width / 2),
            p.Y,
            Clamp(p.Z, c.Z - height / 2, c.Z + height / 2));
    }

    /// <summary>The point lies strictly inside the map.</summary>
    public bool ContainValuablePosInMap(Vector3 p, bool useBounds)
    {
        Extent(useBounds, out float width, out float height);
        Vector3 c = MapNavmesh.CurrentPos;
        return c.X - width / 2 < p.X && p.X < c.X + width / 2
            && c.Z - height / 2 < p.Z && p.Z < c.Z + height / 2;
    }

    protected override void LateUpdate()
    {
        if (!Running || !Targets.TryGetHero(out var hero))
            return;
        Vector3 p = hero.Position;
        MapMesh.OnLateUpdate(p);
        MapNavmesh.OnLateUpdate(p);
    }

    private void Extent(bool useBounds, out float width, out float height)
    {
        width = !LockLR ? WalkableWidth * OpenAxisTiles : useBounds ? MapBoundRight - MapBoundLeft : WalkableWidth;
        height = !LockUD ? WalkableHeight * OpenAxisTiles : useBounds ? MapBoundUp - MapBoundDown : WalkableHeight;
    }

    private MonoMapNavmesh CreateNavmesh()
    {
        var surface = new GameObject("Navmesh");
        surface.Transform.SetParent(Transform, worldPositionStays: false);
        return surface.AddComponent<MonoMapNavmesh>();
    }

    // Never throws when a map narrower than nothing makes min exceed max.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(max, value));
}
