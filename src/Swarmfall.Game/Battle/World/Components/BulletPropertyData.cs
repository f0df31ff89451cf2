namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Bullet properties; HitMask is tested against the layer mask of shape hits.</summary>
public struct BulletPropertyData
{
    public ShotRecord Shot;
    public LaunchRecord Launch;
    public bool RowFlag;
    public int HitMask;
    public int ValueA;
    public int ValueB;
    public int ValueC;
    public HitKind HitKind;
    public int EndValue;
    public bool HasEndConfig;
}
