using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>A fading line of quads along where the object has been over the last <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] _points = new Vector3[32];
    private double[] _stamps = new double[32];
    private int _head;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.25f;

    /// <summary>World width at the head; the tail narrows to nothing.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Smallest distance between two kept points.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Points on the trail now.</summary>
    public int PositionCount { get; private set; }

    /// <summary>Drops every point, so a reused trail starts afresh.</summary>
    public void Clear() => PositionCount = 0;

    protected internal override void LateUpdate()
    {
        double now = Timing.Time.GameTime;
        while (PositionCount > 0 && now - _stamps[(_head - PositionCount + _points.Length) % _points.Length] > Time)
            PositionCount--;
        var p = Transform.Position;
        if (PositionCount > 0 && Vector3.DistanceSquared(_points[(_head - 1 + _points.Length) % _points.Length], p) < MinVertexDistance * MinVertexDistance)
            return;
        if (PositionCount == _points.Length)
            Grow();
        _points[_head] = p;
        _stamps[_head] = now;
        _head = (_head + 1) % _points.Length;
        PositionCount++;
    }

    internal override void Emit(DrawList list, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        var color = DrawColor;
        for (int i = 1; i < PositionCount; i++)
        {
            var a = _points[(_head - i + _points.Length) % _points.Length];
            var b = _points[(_head - i - 1 + _points.Length) % _points.Length];
            var sa = camera.WorldToScreen(a);
            var sb = camera.WorldToScreen(b);
            var d = sb - sa;
            float length = d.Length();
            if (length <= 0f)
                continue;
            float fade = 1f - ((float)i / PositionCount);
            var centre = (sa + sb) * 0.5f;
            if (IsOffScreen(centre, length))
                continue;
            // Screen y grows downwards, so the angle is taken against it.
            float yaw = MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI);
            list.AddQuad(centre, new Vector2(Width * ppu * fade, length), color.WithAlpha(color.A * fade), SortingLayer, OrderInLayer, yaw, new Vector2(0.5f, 0.5f));
        }
    }

    private void Grow()
    {
        int n = _points.Length;
        var points = new Vector3[n * 2];
        var stamps = new double[n * 2];
        for (int i = 0; i < n; i++)
        {
            int from = (_head + i) % n;
            points[i] = _points[from];
            stamps[i] = _stamps[from];
        }
        _points = points;
        _stamps = stamps;
        _head = n;
    }
}
