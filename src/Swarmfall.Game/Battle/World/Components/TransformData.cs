using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Bullet transform; ViewIndex is the slot of its pooled view (-1 none), Rotation a yaw in degrees.</summary>
public struct TransformData
{
    public Vector3 Position;
    public float Rotation;
    public float ScaleX;
    public float ScaleZ;
    public int ViewIndex;

    /// <summary>The bullet's scale (both axes move together).</summary>
    public readonly float GetScale() => ScaleX;

    public void SetScale(float scale)
    {
        ScaleX = scale;
        ScaleZ = scale;
    }
}
