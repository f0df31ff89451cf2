using System.Numerics;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Crawls after the player leaving a trail of bullets, one per stretch travelled, and sprays
/// curved shots beyond the player at an interval. Runs until the graph leaves the state, or for
/// the entry's <see cref="StateParam.MoveTime"/> seconds when it has one: a graph can only leave a
/// state on a trigger, and this is the one it reports.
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
    private float _crawled;
    private bool _ended;

    public string AnimMove { get; set; } = "walk";

    public AiWeapon? PathWeapon { get; private set; }

    public AiWeapon? ShootWeapon { get; private set; }

    public override string StateName => string.IsNullOrEmpty(State) ? DefaultName : State;

    /// <summary>Whether the state reports its end by itself; without a crawl time only a graph edge on another trigger leaves it.</summary>
    public static bool EndsByItself(StateParam? param) => param is { MoveTime: > 0 };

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
        _crawled = 0;
        _ended = false;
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
        _crawled += dt;
        // Once: the graph takes the trigger a frame later, and a second one would skip its next state.
        if (!_ended && EndsByItself(Param) && _crawled >= Param!.MoveTime)
        {
            _ended = true;
            EndBehaviour();
        }
    }
}
