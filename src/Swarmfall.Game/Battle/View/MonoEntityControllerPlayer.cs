using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The hero's view: owns the hero body, walks the hero by the joystick's direction each frame and
/// reports where it went to the combat model and the camera.
/// </summary>
public sealed class MonoEntityControllerPlayer : MonoEntityController
{
    public const string GameStartEvent = "InGame_Event_GameStart";
    public const string PlayerDeadEvent = "InGame_Event_PlayerDead";
    public const string PlayerReviveEvent = "InGame_Event_PlayerRevive";

    private readonly Action _refreshHp;
    private readonly Action<object?[]?> _onGameStart;
    private readonly Action<object?[]?> _onPlayerDead;
    private readonly Action<object?[]?> _onPlayerRevive;

    public MonoEntityControllerPlayer()
    {
        _refreshHp = RefreshHp;
        _onGameStart = _ => OnGameStart();
        _onPlayerDead = _ => OnPlayerDead();
        _onPlayerRevive = _ => OnPlayerRevive();
    }

    public MonoCustomizerPlayer? Body { get; private set; }

    public Transform? BodyRoot => Body?.Transform;

    /// <summary>The hero's combat model; none leaves the view standing.</summary>
    public PlayerCombatant? Combatant { get; set; }

    /// <summary>World units per second.</summary>
    public float MoveSpeed { get; set; } = 5f;

    public void OnGameStart() => Body?.GameStart();

    public void OnPlayerDead() => Body?.PreDead();

    public void OnPlayerRevive() => Body?.Revive();

    public void RefreshHp()
    {
        if (Combatant is { } hero)
            Body?.SetHpValue(hero.Hp, hero.MaxHp);
    }

    /// <summary>One frame of steering.</summary>
    public void Steer(float deltaTime)
    {
        if (Combatant is not { } hero || GoData is not { InUse: true })
            return;
        if (hero.IsDead)
        {
            hero.Position = RootTransform.Position;
            return;
        }
        var d = hero.MoveInput;
        var step = d * (MoveSpeed * deltaTime);
        var target = hero.ClampToArena(RootTransform.Position + step, 0f);
        Body?.SetMoveDirection(d, step.Length());
        Body?.SetAimDirection(d);
        if (float.IsFinite(target.X) && float.IsFinite(target.Z))
            RootTransform.Position = target;
        hero.Position = RootTransform.Position;
        InGameCameraCtrl.Instance?.UpdateRelaTimePlayerPos(RootTransform.Position);
    }

    protected override void OnInit()
    {
        SetRendererMeshEnable(false);
        Body = MonoCustomizerPlayer.Create();
        Body.Transform.SetParent(BodyNode ?? Transform, worldPositionStays: false);
        Body.Init();
        if (Combatant is { } hero)
        {
            hero.HpChanged += _refreshHp;
            hero.MaxHpChanged += _refreshHp;
            hero.Position = Body.Transform.Position;
        }
        var bus = BattleWorld.EventBus;
        bus.Subscribe(GameStartEvent, _onGameStart);
        bus.Subscribe(PlayerDeadEvent, _onPlayerDead);
        bus.Subscribe(PlayerReviveEvent, _onPlayerRevive);
        RefreshHp();
    }

    protected override void OnDeInit()
    {
        var bus = BattleWorld.EventBus;
        bus.Unsubscribe(GameStartEvent, _onGameStart);
        bus.Unsubscribe(PlayerDeadEvent, _onPlayerDead);
        bus.Unsubscribe(PlayerReviveEvent, _onPlayerRevive);
        if (Combatant is { } hero)
        {
            hero.HpChanged -= _refreshHp;
            hero.MaxHpChanged -= _refreshHp;
        }
        if (Body is not null)
        {
            Body.DeInit();
            GameObject.Destroy(Body.GameObject);
            Body = null;
        }
    }

    protected override void Update() => Steer(Time.DeltaTime);
}
