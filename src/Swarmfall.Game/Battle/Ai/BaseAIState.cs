using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Core.Maths;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// One behaviour of a monster, enabled while the behaviour graph is in the state of its name.
/// Leaving the state disables it, which stops all its routines.
/// </summary>
public abstract class BaseAIState : Component
{
    /// <summary>The state's name as set on the monster; empty leaves the behaviour's default name.</summary>
    public string State { get; set; } = "";

    public AIStateManager? Manager { get; private set; }

    public IAiMonster? Controller { get; private set; }

    public StateParam? Param { get; private set; }

    public AiWeapon? WeaponData { get; private set; }

    public IReadOnlyList<AiWeapon?>? WeaponArray { get; private set; }

    /// <summary>The name of the graph state this behaviour answers.</summary>
    public virtual string StateName => State;

    protected IAiBattle Battle => Manager!.Battle;

    protected static float DeltaTime => EngineTime.DeltaTime;

    protected Vector3 PlayerPosition => Battle.PlayerPosition;

    /// <summary>Creation: the state's parameters and weapons from the monster's parameter object.</summary>
    internal void Attach(AIStateManager manager)
    {
        Manager = manager;
        Controller = manager.EntityController;
        Param = null;
        WeaponData = null;
        WeaponArray = null;
        OnCreated();
        if (Controller == null || StateParam.From(Controller.ControllerParam, StateName) is not { } param)
            return;
        Param = param;
        if (param.WeaponId != 0)
            WeaponData = Controller.GetWeaponData(param.WeaponId);
        if (param.WeaponArray is { Length: > 0 } ids)
        {
            var weapons = new AiWeapon?[ids.Length];
            for (int i = 0; i < ids.Length; i++)
                weapons[i] = Controller.GetWeaponData(ids[i]);
            WeaponArray = weapons;
        }

        OnParamsRead();
    }

    /// <summary>Reports the behaviour's end to the graph; a behaviour no longer enabled reports nothing.</summary>
    public void EndBehaviour(bool error = false)
    {
        if (Manager == null || !IsActiveAndEnabled)
            return;
        if (error)
            Manager.OnBehaviourError();
        else
            Manager.OnBehaviourEnded();
    }

    public void RaiseTrigger(int trigger)
    {
        if (Manager != null && IsActiveAndEnabled)
            Manager.UpdateState(trigger);
    }

    /// <summary>Plays a named animation; its length, or a negative value when it cannot be played.</summary>
    public float PlayAnim(string? name, bool loop = false) => Controller?.PlayAnimation(name, loop) ?? -1f;

    /// <summary>With a shoot point: the monster's facing; without: toward the player.</summary>
    public Vector3 AimDirection(Transform? origin = null)
    {
        if (origin != null)
            return Controller is { IsFacingRight: true } ? Vector3.UnitX : -Vector3.UnitX;
        return AiArena.Direction(MonsterPosition, PlayerPosition);
    }

    protected Vector3 MonsterPosition => Controller?.Position ?? Transform.Position;

    public virtual void FireAtPoint(Vector3 point)
    {
        if (WeaponData != null)
            Battle.FireBullet(WeaponData, point, AiShot.Point(point));
    }

    public virtual void FireInDirection(Vector3 direction, Transform? origin = null, AiWeapon? weapon = null)
    {
        weapon ??= WeaponData;
        if (weapon != null)
            Battle.FireBullet(weapon, origin?.Position ?? MonsterPosition, AiShot.Direction(direction));
    }

    public virtual void FireAtPlayer(AiWeapon? weapon = null) =>
        FireInDirection(AiArena.Direction(MonsterPosition, PlayerPosition), null, weapon);

    public virtual void FireHoming(Vector3 direction, Transform? origin = null)
    {
        if (WeaponData != null)
            Battle.FireBullet(WeaponData, origin?.Position ?? MonsterPosition, AiShot.Homing(direction));
    }

    /// <summary>A fan of bullets across the angle range, from one edge to the other.</summary>
    public virtual void FireFan(Transform? origin = null)
    {
        int n = Param?.Trajectory ?? 0;
        if (n < 1)
            n = WeaponData?.TrajectoryCount ?? 0;
        if (n < 1 || WeaponData == null)
            return;
        int range = Param?.AngleRange ?? 360;
        int width = Math.Min(360, range);
        // Integer steps, as the fans were tuned with them.
        int step = n is 1 or 2 ? range : range / (n - 1);
        var dir = RotationUtil.RotateAroundAxis(AimDirection(origin), -Vector3.UnitY, width * 0.5f);
        for (int i = 0; i < n; i++)
        {
            FireInDirection(dir, origin, WeaponData);
            dir = RotationUtil.RotateAroundAxis(dir, Vector3.UnitY, step);
        }
    }

    /// <summary>Starts a routine of this behaviour, stopped when it is disabled.</summary>
    protected Coroutine? Run(IEnumerator routine) => IsActiveAndEnabled && GameObject.ActiveInHierarchy ? StartCoroutine(routine) : null;

    /// <summary>Runs when the manager collects the behaviour, before the parameters are read.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Runs once the state's parameters and weapons are known.</summary>
    protected virtual void OnParamsRead()
    {
    }

    /// <summary>The behaviour starts: the graph entered its state.</summary>
    protected virtual void OnEnter()
    {
    }

    /// <summary>Every frame while the state runs.</summary>
    protected virtual void OnTick(float dt)
    {
    }

    protected virtual void OnExit()
    {
    }

    protected sealed override void OnEnable()
    {
        if (Manager != null)
            OnEnter();
    }

    protected sealed override void Update()
    {
        if (Manager != null)
            OnTick(EngineTime.DeltaTime);
    }

    protected sealed override void OnDisable()
    {
        StopAllCoroutines();
        if (Manager != null)
            OnExit();
    }
}
