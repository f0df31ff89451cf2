using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The hero's view: owns the hero body, walks the hero by the joystick's direction each frame and
/// reports where it went to the combat model and the camera; shows the equipped weapon it is told of.
/// </summary>
public sealed class MonoEntityControllerPlayer : MonoEntityController
{
    public const string GameStartEvent = EventKeys.GameStart;
    public const string PlayerDeadEvent = EventKeys.PlayerDead;
    public const string PlayerReviveEvent = EventKeys.PlayerRevive;

    private readonly Action _refreshHp;
    private readonly Action<object?[]?> _onGameStart;
    private readonly Action<object?[]?> _onPlayerDead;
    private readonly Action<object?[]?> _onPlayerRevive;
    private readonly Action<object?[]?> _onWeaponAdd;
    private readonly Action<object?[]?> _onWeaponRemove;
    private readonly Action<object?[]?> _onWeaponSkinChanged;
    private float _shownHp = float.NaN;
    private int _shownGroup;

    public MonoEntityControllerPlayer()
    {
        _refreshHp = RefreshHp;
        _onGameStart = _ => OnGameStart();
        _onPlayerDead = _ => OnPlayerDead();
        _onPlayerRevive = _ => OnPlayerRevive();
        _onWeaponAdd = OnWeaponAdd;
        _onWeaponRemove = OnWeaponRemove;
        _onWeaponSkinChanged = _ => OnWeaponSkinChanged();
    }

    public MonoCustomizerPlayer? Body { get; private set; }

    /// <summary>The equipped weapon the body holds; -1 while it holds none.</summary>
    public int ShownWeaponId { get; private set; } = -1;

    /// <summary>The second weapon beside it; -1 while there is none.</summary>
    public int ShownSecondWeaponId { get; private set; } = -1;

    public Transform? BodyRoot => Body?.Transform;

    /// <summary>The hero's combat model; none leaves the view standing.</summary>
    public PlayerCombatant? Combatant { get; set; }

    /// <summary>World units per second when the hero's sheet gives no speed.</summary>
    public float MoveSpeed { get; set; } = 5f;

    public void OnGameStart() => Body?.GameStart();

    public void OnPlayerDead() => Body?.PreDead();

    public void OnPlayerRevive() => Body?.Revive();

    /// <summary>Shows the hero's health; a loss that leaves the hero alive plays the hit recoil.</summary>
    public void RefreshHp()
    {
        if (Combatant is not { } hero)
            return;
        Body?.SetHpValue(hero.Hp, hero.MaxHp);
        if (hero.Hp < _shownHp && !hero.IsDead)
            Body?.PlayHit();
        _shownHp = hero.Hp;
    }

    /// <summary>One frame of steering; the body turns after the move, so the fire points are this frame's.</summary>
    public void Steer(float deltaTime)
    {
        if (Combatant is not { } hero || GoData is not { InUse: true })
            return;
        if (hero.IsDead)
        {
            hero.Position = RootTransform.Position;
            Body?.WriteFirePoints();
            return;
        }
        var d = hero.MoveInput;
        float speed = AttributeTables.PlayerSheet is { } sheet && sheet.MoveSpeedValue > 0f ? sheet.MoveSpeedValue : MoveSpeed;
        var step = d * (speed * deltaTime);
        var target = hero.ClampToArena(RootTransform.Position + step, 0f);
        if (float.IsFinite(target.X) && float.IsFinite(target.Z))
            RootTransform.Position = target;
        hero.Position = RootTransform.Position;
        Body?.SetMoveDirection(d, step.Length());
        Body?.SetAimDirection(d);
        InGameCameraCtrl.Instance.UpdateRealTimePlayerPos(RootTransform.Position);
        Body?.SetMainWeaponFireState(hero.MainHandState);
        Body?.SetSecondWeaponFireState(hero.OffHandState);
    }

    /// <summary>Shows the model of a weapon that came from the hero's equipment; others leave the body as it is.</summary>
    public void OnWeaponAdd(int skillId, int group, bool fromEquipment)
    {
        if (!fromEquipment || Body is not { } body)
            return;
        _shownGroup = group;
        ShowWeapon(body, skillId);
    }

    /// <summary>A weapon the body holds that left the loadout (spent on an evolution) leaves the hands with it.</summary>
    public void OnWeaponRemove(int skillId)
    {
        if (Body is not { } body || skillId < 0)
            return;
        if (skillId == ShownSecondWeaponId)
        {
            body.SetSecondWeapon(false, skillId, -1, false, false);
            ShownSecondWeaponId = -1;
        }
        if (skillId != ShownWeaponId)
            return;
        if (ShownSecondWeaponId >= 0)
            body.SetSecondWeapon(false, ShownSecondWeaponId, -1, false, false);
        ShownSecondWeaponId = -1;
        ShownWeaponId = -1;
        body.SetAimIndictorType(AimIndicatorType.MoveOnly);
        body.SetWeapon(skillId, false, -1, false, false, 1f);
        body.ClearWeaponCustomizer();
    }

    /// <summary>A weapon line grew: the held weapon takes the look of its row as it now reads.</summary>
    public void OnWeaponSkinChanged()
    {
        if (Body is { } body && ShownWeaponId >= 0)
            ShowWeapon(body, ShownWeaponId);
    }

    private void ShowWeapon(MonoCustomizerPlayer body, int skillId)
    {
        var row = ConfigDatabase.HasSource ? BattleRowCache.GetSkill(skillId) : default;
        bool hasRow = !ConfigQuery.IsEmptyRow(row);
        bool upgraded = hasRow && row.Kind > 1;
        var look = HeroWeaponLook.For(_shownGroup, upgraded);
        if (_shownGroup == 15 && hasRow && SecondWeaponRules.GetSecondWeaponId(row) is var second and not -1)
        {
            body.SetSecondWeapon(true, second, look.SkinIndex, false, true);
            ShownSecondWeaponId = second;
        }
        body.SetAimIndictorType(look.Aim);
        body.SetWeapon(skillId, look.Show, look.SkinIndex, look.FollowAim, false, look.Scale);
        ShownWeaponId = look.Show ? skillId : -1;
        if (look.Show)
            body.SetWeaponCustomizer(_shownGroup);
        else
            body.ClearWeaponCustomizer();
    }

    protected override void OnInit()
    {
        SetRendererMeshEnable(false);
        Body = MonoCustomizerPlayer.Create();
        Body.Transform.SetParent(BodyNode ?? Transform, worldPositionStays: false);
        Body.Combatant = Combatant;
        Body.Init(HeroRig.AddressFor(EntityConfig?.SkeletonAssetId ?? 0));
        if (Combatant is { } hero)
        {
            hero.HpChanged += _refreshHp;
            hero.MaxHpChanged += _refreshHp;
            hero.Position = Body.Transform.Position;
            Body.WriteFirePoints();
        }
        var bus = EventBus.Process;
        bus.Subscribe(GameStartEvent, _onGameStart);
        bus.Subscribe(PlayerDeadEvent, _onPlayerDead);
        bus.Subscribe(PlayerReviveEvent, _onPlayerRevive);
        bus.Subscribe(EventKeys.WeaponAdd, _onWeaponAdd);
        bus.Subscribe(EventKeys.WeaponRemove, _onWeaponRemove);
        bus.Subscribe(EventKeys.UpdateWeaponSkin, _onWeaponSkinChanged);
        RefreshHp();
    }

    protected override void OnDeInit()
    {
        var bus = EventBus.Process;
        bus.Unsubscribe(GameStartEvent, _onGameStart);
        bus.Unsubscribe(PlayerDeadEvent, _onPlayerDead);
        bus.Unsubscribe(PlayerReviveEvent, _onPlayerRevive);
        bus.Unsubscribe(EventKeys.WeaponAdd, _onWeaponAdd);
        bus.Unsubscribe(EventKeys.WeaponRemove, _onWeaponRemove);
        bus.Unsubscribe(EventKeys.UpdateWeaponSkin, _onWeaponSkinChanged);
        if (Combatant is { } hero)
        {
            hero.HpChanged -= _refreshHp;
            hero.MaxHpChanged -= _refreshHp;
        }
        _shownHp = float.NaN;
        ShownWeaponId = -1;
        ShownSecondWeaponId = -1;
        if (Body is not null)
        {
            Body.DeInit();
            Body.Combatant = null;
            GameObject.Destroy(Body.GameObject);
            Body = null;
        }
    }

    protected override void Update() => Steer(Time.DeltaTime);

    private void OnWeaponAdd(object?[]? args)
    {
        // The skill manager sends the skill id, its weapon group and whether it is the equipped weapon.
        if (args is not [int id, int group, bool fromEquipment, ..])
            return;
        OnWeaponAdd(id, group, fromEquipment);
    }

    private void OnWeaponRemove(object?[]? args)
    {
        if (args is [int id, ..])
            OnWeaponRemove(id);
    }
}
