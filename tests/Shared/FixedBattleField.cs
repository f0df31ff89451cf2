/*
 * Stores the camera, view, inset, lock and map values a test sets; by default the view is 22.5 by
 * 40 over a 24 by 24 walkable area, with neither axis locked.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>A field that stays as set.</summary>
public sealed class FixedBattleField : IBattleField
{
    public Vector3 CameraPosition { get; set; }

    public float ViewHalfWidth { get; set; } = 11.25f;

    public float ViewHalfHeight { get; set; } = 20f;

    public float TopInset { get; set; }

    public bool LocksUpDown { get; set; }

    public bool LocksLeftRight { get; set; }

    public Vector3 MapCenter { get; set; }

    public float WalkableWidth { get; set; } = 24f;

    public float WalkableHeight { get; set; } = 24f;
}
