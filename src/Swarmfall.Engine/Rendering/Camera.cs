using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Orthographic camera looking down at the x–z ground: +x to the right of the screen,
/// +z up the screen. The object's position is the centre of the view.
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 10f;

    /// <summary>The camera enabled last, or none.</summary>
    public static Camera? Main => ObjectRuntime.Current.MainCamera;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Size must be positive.");
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    /// <summary>World point on the ground to render-target pixels.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var centre = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2((Screen.Width * 0.5f) + ((world.X - centre.X) * ppu), (Screen.Height * 0.5f) - ((world.Z - centre.Z) * ppu));
    }

    /// <summary>Render-target pixels to the point on the ground (y 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var centre = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector3(centre.X + ((screen.X - (Screen.Width * 0.5f)) / ppu), 0f, centre.Z - ((screen.Y - (Screen.Height * 0.5f)) / ppu));
    }

    internal override void OnEngineEnable() => ObjectRuntime.Require().Cameras.Add(this);

    internal override void OnEngineDisable() => ObjectRuntime.Require().Cameras.Remove(this);
}
