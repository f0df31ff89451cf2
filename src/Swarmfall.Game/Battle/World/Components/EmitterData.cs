using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Emitter of a creature, from its weapon row; a negative ShotInterval fires the whole cycle at once.</summary>
public struct EmitterData
{
    public int EmitMode;
    public int EmitPercent;
    public float ShotInterval;
    public int BulletId;
    public ShotRecord Shot;
    public Vector3 Offset;
}
