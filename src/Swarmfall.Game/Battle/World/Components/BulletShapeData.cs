namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Hit shape of a bullet: 0 circle, 1 box, 2 screen, 3 sector.</summary>
public struct BulletShapeData
{
    public int ShapeType;
    public float SizeX;
    public float SizeZ;
    public float Angle;
    public float Radius;
    public float StartAngle;
    public float SweepAngle;
}
