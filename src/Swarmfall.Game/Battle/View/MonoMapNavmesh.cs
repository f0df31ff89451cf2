using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The walkable surface under the hero: a rectangle of the bound size, nine tiles long on an open
/// axis, whose strips only the wide area may enter. It follows the hero in steps on open axes so
/// that the walk limits change rarely.
/// </summary>
public sealed class MonoMapNavmesh : Component
{
    /// <summary>How far the hero may stray from the surface centre before it moves.</summary>
    public const float FollowStep = 10f;

    private bool _lockUD;
    private bool _lockLR;
    private float _walkableWidth;
    private float _walkableHeight;
    private float _boundWidth;
    private float _boundHeight;


    /// <summary>Where the surface stands now.</summary>
    public Vector3 CurrentPos { get; private set; }

    /// <summary>Raised with the centre, walkable width and height, bound width and height whenever they change.</summary>
    public event Action<Vector3, float, float, float, float>? WalkLimitsChanged;


    public void Set(InGameMapCtrl map)
    {
        _walkableWidth = map.WalkableWidth;
        _walkableHeight = map.WalkableHeight;
        _boundWidth = map.MapBoundRight - map.MapBoundLeft;
        _boundHeight = map.MapBoundUp - map.MapBoundDown;
        _lockUD = map.LockUD;
        _lockLR = map.LockLR;
        Transform.LocalPosition = Vector3.Zero;
        ReportWalkLimits();
    }

    public void OnLateUpdate(Vector3 p)
    {
        Vector3 current = CurrentPos;
        float ax = MathF.Abs(p.X - current.X);
        float az = MathF.Abs(p.Z - current.Z);
        if (ax < FollowStep && az < FollowStep)
            return;
        bool moved = false;
        if (ax > FollowStep && !_lockLR)
        {
            current.X = p.X;
            moved = true;
        }
        if (az > FollowStep && !_lockUD)
        {
            current.Z = p.Z;
            moved = true;
        }
        if (!moved)
            return;
        CurrentPos = current;
        Transform.LocalPosition = current;
        ReportWalkLimits();
    }

    /// <summary>The run ends: the surface stays under the hero's last place, or where it stands without a hero.</summary>
    public void FinishGame(Vector3? heroPosition)
    {
        if (heroPosition is { } p)
            CurrentPos = p;
        ReportWalkLimits();
    }

    /// <summary>
    /// The nearest point an agent of the area mask may stand on: the walkable band, or with the
    /// wide area (mask bit 8) the strips too.
    /// </summary>
    public Vector3 NearestWalkablePosition(int areaMask, Vector3 p)
    {
        bool wide = GameHelpers.IncludesArea3(areaMask);
        float halfWidth = (_lockLR ? (wide ? _boundWidth : _walkableWidth) : _boundWidth * InGameMapCtrl.OpenAxisTiles) / 2;
        float halfHeight = (_lockUD ? (wide ? _boundHeight : _walkableHeight) : _boundHeight * InGameMapCtrl.OpenAxisTiles) / 2;
        Vector3 c = CurrentPos;
        return new Vector3(
            MathF.Max(c.X - halfWidth, MathF.Min(c.X + halfWidth, p.X)),
            p.Y,
            MathF.Max(c.Z - halfHeight, MathF.Min(c.Z + halfHeight, p.Z)));
    }

    private void ReportWalkLimits()
    {
        BattleWorld.SetMapBounds(CurrentPos, _walkableWidth, _walkableHeight, _boundWidth, _boundHeight);
        WalkLimitsChanged?.Invoke(CurrentPos, _walkableWidth, _walkableHeight, _boundWidth, _boundHeight);
    }
}
