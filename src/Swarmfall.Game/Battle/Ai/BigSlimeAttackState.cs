using System.Numerics;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Crawls after the player leaving a trail of bullets, one per stretch travelled, and sprays
/// curved shots beyond the player at an interval. Runs until the graph leaves the state.
/// </summary>
public sealed class BigSlimeAttackState : BaseAIState
{
    public const string DefaultName = "BigSlimeAttack";

    private static readonly Vector3 _trailDirection = new(0, 0, -1);

    private int _pathFxId;
    private int _shootAimFxId;
    private float _pathDistance;
    private float _shootInterval;
    private float _shootRadius;
    private float _pathTravelled;
    private Vector3 _lastPosition;
    private Vector3 _lastDropPoint;
    private float _shootTimer;
    private bool _hasTrack;

    public string AnimMove { get; set; } = "walk";

    public AiWeapon? PathWeapon { get; private set; }

    public AiWeapon? ShootWeapon { get; private set; }

    public override string StateName => string.IsNullOrEmpty(State) ? DefaultName : State;

    protected override void OnCreated()
    {
        var json = Controller?.ControllerParam;
        _pathFxId = GameHelpers.GetJsonInt(json, "PathFxId", 0);
        _shootAimFxId = GameHelpers.GetJsonInt(json, "ShootAimFxId", 0);
        _pathDistance = GameHelpers.GetJsonFloat(json, "PathDistance", 0);
        _shootInterval = GameHelpers.GetJsonFloat(json, "ShootInterval", 0);
        _shootRadius = GameHelpers.GetJsonFloat(json, "ShootRadius", 0);
    }

    protected override void OnEnter()
    {
        if (Controller == null)
            return;
        var json = Controller.ControllerParam;
        Battle.SpawnEffect(_pathFxId, Controller.MeshPosition - new Vector3(0, 10, 0), 1f);
        PlayAnim(AnimMove, true);
        PathWeapon = Controller.GetWeaponData(GameHelpers.GetJsonInt(json, "PathWeaponIndex", 0));
        ShootWeapon = Controller.GetWeaponData(GameHelpers.GetJsonInt(json, "ShootWeaponIndex", 0));
        if (!_hasTrack)
        {
            // The trail starts under the boss, not at the world's origin.
            _hasTrack = true;
            _lastPosition = _lastDropPoint = Controller.MeshPosition;
        }
    }

    protected override void OnTick(float dt)
    {
        if (Controller == null)
            return;
        var pos = Controller.MeshPosition;
        _pathTravelled += Vector3.Distance(pos, _lastPosition);
        if (_pathTravelled >= _pathDistance)
        {
            if (PathWeapon != null)
                Battle.FireBullet(PathWeapon, _lastDropPoint, AiShot.Direction(_trailDirection));
            _lastDropPoint = pos;
            _pathTravelled = 0;
        }

        _lastPosition = pos;
        _shootTimer += dt;
        if (_shootTimer > _shootInterval)
        {
            _shootTimer = 0;
            if (ShootWeapon != null)
                AiCurvedShots.Fire(Battle, ShootWeapon, pos, _shootRadius, _shootAimFxId, markAlways: true);
        }

        Controller.FacePlayer();
        Controller.MoveInDirection(AiArena.Direction(Controller.Position, PlayerPosition), dt, 1f);
    }
}
