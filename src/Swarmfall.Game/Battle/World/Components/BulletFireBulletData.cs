namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Fires sub-bullets of BulletId every interval; ready when Timer >= Interval.</summary>
public struct BulletFireBulletData
{
    public int BulletId;
    public float Radius;
    public float Interval;
    public int FxId;
    public float Timer;
}
