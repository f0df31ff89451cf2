using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// A smoothed follow camera for scenes other than the battle: it trails a target, steps its size
/// towards a wanted one, and keeps the four screen borders as lines on the ground.
/// </summary>
public sealed class CameraController : Component
{
    private const float SizeStep = 0.2f;

    private Camera _camera = null!;
    private Vector3 _velocity;
    private float _currentSize;
    private int _targetSize;
    private bool _sizeAnimating;


    public Transform? Target { get; private set; }

    /// <summary>Added to the target's position.</summary>
    public Vector3 Offest { get; set; }

    /// <summary>Seconds the follow takes to settle, roughly.</summary>
    public float SpeedMove { get; set; } = 0.3f;

    public CameraEdge UpperEdge { get; private set; }

    public CameraEdge LowerEdge { get; private set; }

    public CameraEdge LeftEdge { get; private set; }

    public CameraEdge RightEdge { get; private set; }

    public Vector2 BottomLeft { get; private set; }

    public Vector2 TopRight { get; private set; }

    /// <summary>Kept for scenes that ask where the player was put; the camera does not read it.</summary>
    public Vector3 PlayerPosition { get; private set; }

    public Camera Camera => _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>() ?? AddComponent<Camera>();
        _currentSize = _camera.OrthographicSize;
    }


    public void SetPlayer(Transform target) => Target = target;

    public void SetPlayer(Vector3 position) => PlayerPosition = position;

    public void SetCameraSize(int size)
    {
        _targetSize = size;
        _sizeAnimating = true;
    }

    protected override void FixedUpdate() => Step(EngineTime.DeltaTime);

    /// <summary>One physics step of the follow, the size and the borders.</summary>
    public void Step(float deltaTime)
    {
        if (Target == null)
            return;
        Transform.Position = SmoothDamp(Transform.Position, Target.Position + Offest, deltaTime);
        if (_sizeAnimating && _currentSize != _targetSize)
        {
            if (_currentSize > 0)
                _camera.OrthographicSize = _currentSize;
            _currentSize += SizeStep;
            if (_currentSize >= _targetSize)
            {
                _currentSize = _targetSize;
                _sizeAnimating = false;
            }
        }
        UpdateEdges();
    }

    private void UpdateEdges()
    {
        Vector3 bottomLeft = _camera.ScreenToWorld(new Vector2(0, Screen.Height));
        Vector3 topRight = _camera.ScreenToWorld(new Vector2(Screen.Width, 0));
        float left = bottomLeft.X, bottom = bottomLeft.Z, right = topRight.X, top = topRight.Z;
        BottomLeft = new Vector2(left, bottom);
        TopRight = new Vector2(right, top);
        UpperEdge = new CameraEdge(new(left, top), new(right, top));
        LowerEdge = new CameraEdge(new(left, bottom), new(right, bottom));
        LeftEdge = new CameraEdge(new(left, bottom), new(left, top));
        RightEdge = new CameraEdge(new(right, top), new(right, bottom));
    }

    // A critically damped spring: settles on the goal without overshoot, keeping its velocity between steps.
    private Vector3 SmoothDamp(Vector3 current, Vector3 goal, float deltaTime)
    {
        float smoothTime = MathF.Max(0.0001f, SpeedMove);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - goal;
        Vector3 temp = (_velocity + omega * change) * deltaTime;
        _velocity = (_velocity - omega * temp) * decay;
        return goal + (change + temp) * decay;
    }
}
