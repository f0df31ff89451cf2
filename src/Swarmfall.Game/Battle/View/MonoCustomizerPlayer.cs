using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The hero's body in a run: the body (its skeletal rig once loaded, a square until then), the aim
/// indicator with its crosshairs, the hand-held main and second weapons with their fire points, and
/// the health bar. Fed each frame by the hero view; every frame it writes the fire points' world
/// positions into the combat model, so bullets leave from the muzzles on screen.
/// </summary>
public sealed class MonoCustomizerPlayer : Component, IWeaponAnim
{
    public const float BarWidth = 1.4f;
    public const string IdleAnim = "idle";
    public const string WalkAnim = "walk";
    public const string DeadAnim = "dead";
    public const string HitAnim = "hit";

    /// <summary>The rig's parts draw below the health bar and the guns (orders 20002 and up).</summary>
    public const int RigOrder = 19990;
    public const string SkinIndexProperty = "_CurrentIndex";
    public const int SecondWeaponPassiveKind = 29;

    /// <summary>How far ahead of the body the crosshairs sit and where the hand holds the gun.</summary>
    public const float AimReach = 1.1f;
    public const float HandReach = 0.55f;
    public const float BarrelLength = 0.3f;
    public const float SecondBarrelLength = BarrelLength * 0.8f;
    public const int ClipIcons = 8;
    public const float ReloadBarWidth = 1.2f;

    private static readonly int _skinIndexId = ShaderPropertyBlock.PropertyToId(SkinIndexProperty);
    private static readonly Color _bodyColor = Color.FromHex("#3FA7FF");
    private static readonly Color _barBack = Color.FromHex("#1B1B1B");
    private static readonly Color _gunColor = Color.FromHex("#2E2E2E");
    private static readonly Vector2 _mainGunSize = new(0.45f, 0.12f);
    private static readonly Vector2 _secondGunSize = new(0.35f, 0.1f);
    private static readonly Color _cartridgeColor = Color.FromHex("#FFD23F");
    private static readonly Color _reloadColor = Color.FromHex("#F5F5F5");
    private readonly ShaderPropertyBlock _skinBlock = new();
    private readonly Action<GameObject> _onRigLoaded;
    private QuadRenderer _body = null!;
    private Transform _skeletonContainer = null!;
    private Transform _aimRoot = null!;
    private GameObject[] _crosshairs = [];
    private QuadRenderer _barFillQuad = null!;
    private Transform _barFillTransform = null!;
    private Transform _weaponRoot = null!;
    private Transform _mainHand = null!;
    private QuadRenderer _mainRender = null!;
    private Transform _mainFire = null!;
    private Transform _secondHand = null!;
    private QuadRenderer _secondRender = null!;
    private Transform _secondFire = null!;
    private MonoWeaponAnimGun _gun = null!;
    private IWeaponAnim? _secondAnim;
    private bool _keepAimWhenIdle = true;
    private Transform _clipRoot = null!;
    private MonoClip _mainClip = null!;
    private MonoClip _subClip = null!;
    private GameObject _cdMain = null!;
    private QuadRenderer _cdFillMain = null!;
    private GameObject _cdSub = null!;
    private QuadRenderer _cdFillSub = null!;
    private bool _showMagazine;
    private bool _showCooldownBar;
    private TrackEntry? _hit;

    public MonoCustomizerPlayer() => _onRigLoaded = OnRigLoaded;

    public bool IsDead { get; private set; }

    public bool IsWalking { get; private set; }

    public Vector3 AimDirection { get; private set; } = Vector3.UnitX;

    /// <summary>Health shown by the bar, 0 to 1.</summary>
    public float HpRatio { get; private set; } = 1f;

    /// <summary>Where the muzzles are written each frame; none leaves them unwritten.</summary>
    public PlayerCombatant? Combatant { get; set; }

    /// <summary>The hand gun's model, turned by its shots and reloads.</summary>
    public Transform GunTransform => _gun.Transform;

    public Transform MainFirePoint => _mainFire;

    public Transform SecondFirePoint => _secondFire;

    public Transform WeaponRoot => _weaponRoot;

    public bool IsAimShown => _aimRoot.GameObject.ActiveSelf;

    public bool IsMainWeaponShown => _weaponRoot.GameObject.ActiveSelf;

    public bool IsSecondWeaponShown => _secondHand.GameObject.ActiveSelf;

    public AimIndicatorType AimIndicator { get; private set; } = AimIndicatorType.MoveOnly;

    public MonoClip MainClip => _mainClip;

    public MonoClip SubClip => _subClip;

    public bool IsMainClipShown => _mainClip.GameObject.ActiveInHierarchy;

    public bool IsSubClipShown => _subClip.GameObject.ActiveSelf;

    public bool IsMainReloadBarShown => _cdMain.ActiveSelf;

    public bool IsSubReloadBarShown => _cdSub.ActiveSelf;

    /// <summary>The main reload fill's share of its full width.</summary>
    public float MainReloadFill => _cdFillMain.Size.X / ReloadBarWidth;

    public float SubReloadFill => _cdFillSub.Size.X / ReloadBarWidth;

    public bool WeaponFollowsAim { get; private set; }

    /// <summary>The skin index last given to the main and second weapon models; -1 for none.</summary>
    public int MainSkinIndex { get; private set; } = -1;

    public int SecondSkinIndex { get; private set; } = -1;

    public float MainWeaponScale => _mainHand.LocalScale.X;

    /// <summary>The body animation last started.</summary>
    public string CurrentAnim { get; private set; } = IdleAnim;

    /// <summary>The hero's rig once loaded; none while the square stands in.</summary>
    public SkeletonView? Skeleton { get; private set; }

    public void PlayFireAnim()
    {
        _gun.PlayFireAnim();
        _secondAnim?.PlayFireAnim();
    }

    public void StopFireAnim()
    {
        _gun.StopFireAnim();
        _secondAnim?.StopFireAnim();
    }

    public void PlayReloadAnim(float duration)
    {
        _gun.PlayReloadAnim(duration);
        _secondAnim?.PlayReloadAnim(duration);
    }

    public void StopReloadAnim()
    {
        _gun.StopReloadAnim();
        _secondAnim?.StopReloadAnim();
    }

    public static MonoCustomizerPlayer Create()
    {
        var go = new GameObject("CustomizerPlayer");
        var body = go.AddComponent<MonoCustomizerPlayer>();
        body.Build();
        return body;
    }

    /// <summary>Starts the body; a rig address loads the hero's own rig, an empty one keeps the square.</summary>
    public void Init(string rigAddress = "")
    {
        IsDead = false;
        SetHpValue(1f, 1f);
        if (!string.IsNullOrEmpty(rigAddress))
            SkeletonBodyLoader.Load(this, rigAddress, _onRigLoaded, null);
    }

    public void DeInit()
    {
        IsDead = false;
        AddressableAssetLoader.Instance.ReleaseOwner(this);
    }

    public void GameStart() => _body.Color = _bodyColor;

    public void PreDead()
    {
        IsDead = true;
        _body.Color = _bodyColor.WithAlpha(0.4f);
        PlayBodyAnim(DeadAnim, loop: false, 1f);
    }

    public void Revive()
    {
        IsDead = false;
        _body.Color = _bodyColor;
        PlayBodyAnim(IdleAnim, loop: true, 1f);
    }

    /// <summary>The recoil of a hit; walking or standing resumes once it has played.</summary>
    public void PlayHit()
    {
        if (IsDead || CurrentAnim == DeadAnim)
            return;
        CurrentAnim = HitAnim;
        _hit = SkeletonAnimHelper.Play(Skeleton, HitAnim, 1f, loop: false);
    }

    public void SetMoveDirection(Vector3 direction, float stepLength)
    {
        IsWalking = stepLength > 0f;
        bool recoiling = CurrentAnim == HitAnim && _hit is { IsComplete: false };
        if (CurrentAnim != DeadAnim && !recoiling)
        {
            if (IsWalking)
                PlayBodyAnim(WalkAnim, loop: true, 2f);
            else
                PlayBodyAnim(IdleAnim, loop: true, 1f);
        }
        if (direction.X != 0f)
        {
            var s = _body.Transform.LocalScale;
            _body.Transform.LocalScale = s with { X = direction.X < 0f ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
            _skeletonContainer.LocalScale = new Vector3(direction.X < 0f ? -1f : 1f, 1f, 1f);
        }
    }

    /// <summary>
    /// Turns the aim indicator and, by the weapon's setting, the weapons toward the direction; a zero
    /// direction keeps the last aim. Then writes where the muzzles are now.
    /// </summary>
    public void SetAimDirection(Vector3 direction)
    {
        if (direction.LengthSquared() > 0f && float.IsFinite(direction.X) && float.IsFinite(direction.Z))
        {
            AimDirection = Vector3.Normalize(direction with { Y = 0f });
            _aimRoot.GameObject.SetActive(true);
            float sign = AimDirection.X < 0f ? -1f : 1f;
            // Yaw 0 points a child's local x to world +x; this turns it onto the aim.
            float aimYaw = (MathF.Atan2(AimDirection.X, AimDirection.Z) * (180f / MathF.PI)) - 90f;
            _aimRoot.LocalYaw = aimYaw;
            if (!WeaponFollowsAim)
            {
                _weaponRoot.LocalYaw = 0f;
                _weaponRoot.LocalScale = new Vector3(sign, 1f, 1f);
            }
            else if (AimIndicator == AimIndicatorType.CrosshairRevolver)
            {
                // A revolver is held upright on its side and only tips toward the aim.
                float tip = (MathF.Acos(Math.Clamp(AimDirection.Z, -1f, 1f)) * (180f / MathF.PI)) - 90f;
                _weaponRoot.LocalYaw = 0f;
                _weaponRoot.LocalScale = new Vector3(sign, 1f, 1f);
                _mainHand.LocalYaw = tip;
                _secondHand.LocalYaw = tip;
            }
            else
            {
                // Aiming left, the hands are mirrored and turned half round, so the guns point the
                // same way with their tops still up.
                _weaponRoot.LocalYaw = sign < 0f ? aimYaw + 180f : aimYaw;
                _weaponRoot.LocalScale = new Vector3(sign, 1f, 1f);
                _mainHand.LocalYaw = 0f;
                _secondHand.LocalYaw = 0f;
            }
        }
        else if (!_keepAimWhenIdle)
        {
            _aimRoot.GameObject.SetActive(false);
        }
        WriteFirePoints();
    }

    /// <summary>Writes the muzzles' world positions into the combat model.</summary>
    public void WriteFirePoints()
    {
        if (Combatant is not { } hero)
            return;
        hero.MainHandMuzzle = _mainFire.Position;
        hero.OffHandMuzzle = _secondFire.Position;
    }

    /// <summary>The picture of an aim indicator's mark; none for moving without aim.</summary>
    public static string? CrosshairSprite(AimIndicatorType type) => type switch
    {
        AimIndicatorType.CrosshairTarget => "Hud/aim_target",
        AimIndicatorType.CrosshairRevolver => "Hud/aim_revolver",
        AimIndicatorType.CrosshairShotgun => "Hud/aim_shotgun",
        AimIndicatorType.CrosshairBaseballBat => "Hud/aim_bat",
        _ => null,
    };

    public void SetAimIndictorType(AimIndicatorType type)
    {
        AimIndicator = type;
        int index = (int)type;
        if (index < 0)
        {
            _aimRoot.GameObject.SetActive(false);
        }
        else
        {
            _aimRoot.GameObject.SetActive(true);
            for (int i = 0; i < _crosshairs.Length; i++)
                _crosshairs[i].SetActive(i == index);
        }
        _keepAimWhenIdle = type != AimIndicatorType.CrosshairTarget;
    }

    /// <summary>Shows or hides the main weapon's model; <paramref name="scale"/> applies either way.</summary>
    public void SetWeapon(int weaponId, bool show, int skinIndex, bool followAim, bool unused, float scale)
    {
        if (show)
        {
            _weaponRoot.GameObject.SetActive(true);
            if (skinIndex >= 0)
            {
                MainSkinIndex = skinIndex;
                SetSkin(_mainRender, _mainFire, skinIndex, _mainGunSize, BarrelLength);
            }
            WeaponFollowsAim = followAim;
        }
        else
        {
            WeaponFollowsAim = false;
            _weaponRoot.GameObject.SetActive(false);
        }
        _mainHand.LocalScale = new Vector3(scale);
        var row = ConfigDatabase.HasSource ? BattleRowCache.GetSkill(weaponId) : default;
        bool hasRow = !ConfigQuery.IsEmptyRow(row);
        _showMagazine = hasRow && SecondWeaponRules.UsesClip(row);
        _clipRoot.GameObject.SetActive(_showMagazine);
        _showCooldownBar = !hasRow || SecondWeaponRules.IsNotSecondWeapon(row);
        _cdMain.SetActive(_showCooldownBar);
    }

    /// <summary>The main weapon's magazine strip while it has shots, its reload bar while it reloads.</summary>
    public void SetMainWeaponFireState(WeaponFireState state)
    {
        _mainClip.GameObject.SetActive(!state.ReloadingState);
        if (_showMagazine)
        {
            _cdMain.SetActive(state.ReloadingState && _showCooldownBar);
            _mainClip.SetTrajectory(state.Ammo);
        }
        else
        {
            _cdMain.SetActive(_showCooldownBar);
        }
        SetFill(_cdFillMain, state.ReloadingState ? state.CdTimer : 0f, state.Cd);
    }

    /// <summary>The second weapon's strip and reload bar; a weapon with no magazine size shows neither.</summary>
    public void SetSecondWeaponFireState(WeaponFireState state)
    {
        bool present = state.AmmoCap > 0;
        _subClip.GameObject.SetActive(present);
        _cdSub.SetActive(present);
        if (!present)
            return;
        _subClip.GameObject.SetActive(!state.ReloadingState);
        _cdSub.SetActive(state.ReloadingState);
        if (state.ReloadingState)
            SetFill(_cdFillSub, state.CdTimer, state.Cd);
        _subClip.SetTrajectory(state.Ammo);
    }

    /// <summary>Shows or hides the second weapon's model beside the main one.</summary>
    public void SetSecondWeapon(bool show, int weaponId, int skinIndex, bool followAim, bool unused)
    {
        if (show)
        {
            _secondHand.GameObject.SetActive(true);
            if (skinIndex >= 0)
            {
                SecondSkinIndex = skinIndex;
                SetSkin(_secondRender, _secondFire, skinIndex, _secondGunSize, SecondBarrelLength);
            }
            WeaponFollowsAim = followAim;
            if (ConfigDatabase.HasSource && BattleRowCache.GetSkill(weaponId) is var row
                && !ConfigQuery.IsEmptyRow(row) && row.BehaviourType == SecondWeaponPassiveKind)
                _secondAnim ??= _secondRender.GameObject.GetComponent<MonoWeaponAnimGun>() ?? _secondRender.GameObject.AddComponent<MonoWeaponAnimGun>();
        }
        else
        {
            WeaponFollowsAim = false;
            _secondHand.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The bar's width is the health ratio, wider than full when shields or a heal carry it past the
    /// maximum; its colour runs green at full through yellow at half to red when empty.
    /// </summary>
    /// <summary>The customizer on the main weapon model; none while no weapon of a group is held.</summary>
    public WeaponCustomizerBase? MainCustomizer { get; private set; }

    /// <summary>Marks the main weapon model as a model of the group: it turns by its hand and fires from its muzzle.</summary>
    public void SetWeaponCustomizer(int group)
    {
        ClearWeaponCustomizer();
        var customizer = (WeaponCustomizerBase)_mainRender.GameObject.AddComponent(WeaponCustomizerBase.For(group));
        customizer.RotateRoot = [_mainHand];
        customizer.FirePosition = [_mainFire];
        MainCustomizer = customizer;
    }

    public void ClearWeaponCustomizer()
    {
        if (MainCustomizer is { } old)
            GameObject.Destroy(old);
        MainCustomizer = null;
    }

    public void SetHpValue(float current, float max)
    {
        HpRatio = max > 0f && float.IsFinite(current) && float.IsFinite(max) ? MathF.Max(0f, current / max) : 0f;
        _barFillQuad.Size = new Vector2(BarWidth * HpRatio, 0.14f);
        _barFillTransform.LocalPosition = new Vector3(-BarWidth * (1f - HpRatio) * 0.5f, 0f, -0.85f);
        _barFillQuad.Color = HpColor(HpRatio);
    }

    public Color HpBarColor => _barFillQuad.Color;

    public float HpBarWidth => _barFillQuad.Size.X;

    public static Color HpColor(float ratio) => ratio > 0.5f
        ? new Color(MathF.Max(0f, 1f - ((ratio - 0.5f) * 2f)), 1f, 0f, 1f)
        : new Color(1f, ratio * 2f, 0f, 1f);

    // The fill grows from empty to full while the reload counts down; a zero length shows it full.
    private static void SetFill(QuadRenderer fill, float timer, float total)
    {
        float ratio = total > 0f ? timer / total : 0f;
        float width = ratio > 0f ? (1f - MathF.Min(ratio, 1f)) * ReloadBarWidth : ReloadBarWidth;
        fill.Size = new Vector2(width, fill.Size.Y);
        fill.Transform.LocalPosition = new Vector3(-(ReloadBarWidth - width) * 0.5f, 0f, 0f);
    }

    /// <summary>
    /// Draws the skin's picture held by its grip, sized to the picture's aspect, and moves the muzzle
    /// to its barrel's end; a skin whose picture is missing keeps the plain bar and its muzzle.
    /// </summary>
    private void SetSkin(QuadRenderer quad, Transform fire, int skinIndex, Vector2 plainSize, float plainBarrel)
    {
        quad.GetPropertyBlock(_skinBlock);
        _skinBlock.SetInt(_skinIndexId, skinIndex);
        quad.SetPropertyBlock(_skinBlock);
        if (HeroGunArt.For(skinIndex) is { } art && GameSprites.World(art.SpriteName) is { } sprite && sprite.Rect.Width > 0f)
        {
            var size = new Vector2(art.Length, art.Length * MathF.Abs(sprite.Rect.Height / sprite.Rect.Width));
            quad.Sprite = sprite;
            quad.Size = size;
            quad.Color = Color.White;
            fire.LocalPosition = new Vector3((art.Muzzle.X - sprite.Pivot.X) * size.X, 0f, (art.Muzzle.Y - sprite.Pivot.Y) * size.Y);
            return;
        }
        quad.Sprite = null;
        quad.Size = plainSize;
        quad.Color = _gunColor;
        fire.LocalPosition = new Vector3(plainBarrel, 0f, 0f);
    }

    // The animation restarts only when its name changes, so calling this every frame costs nothing.
    private void PlayBodyAnim(string name, bool loop, float speed)
    {
        if (name == CurrentAnim)
            return;
        CurrentAnim = name;
        SkeletonAnimHelper.Play(Skeleton, name, speed, loop);
    }

    private void OnRigLoaded(GameObject rig)
    {
        if (IsDestroyed)
        {
            GameObject.Destroy(rig);
            return;
        }
        for (int i = _skeletonContainer.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(_skeletonContainer.GetChild(i).GameObject);
        rig.Transform.SetParent(_skeletonContainer, worldPositionStays: false);
        Skeleton = rig.GetComponent<SkeletonView>();
        if (Skeleton is not null)
            Skeleton.OrderInLayer = RigOrder;
        _body.Enabled = false;
        SkeletonAnimHelper.Play(Skeleton, CurrentAnim, CurrentAnim == WalkAnim ? 2f : 1f, CurrentAnim is not (DeadAnim or HitAnim));
    }

    private void Build()
    {
        _body = AddQuad(Transform, "Body", new Vector2(1f, 1f), _bodyColor, Vector3.Zero, 0);
        _skeletonContainer = Child(Transform, "SkeletonContainer");
        _aimRoot = Child(Transform, "AimRoot");
        _crosshairs =
        [
            Crosshair(AimIndicatorType.CrosshairTarget, new Vector2(0.25f, 0.25f), 0.8f, AimReach),
            Crosshair(AimIndicatorType.CrosshairRevolver, new Vector2(0.2f, 0.2f), 0.8f, AimReach),
            Crosshair(AimIndicatorType.CrosshairShotgun, new Vector2(0.4f, 0.16f), 0.8f, AimReach),
            Crosshair(AimIndicatorType.CrosshairBaseballBat, new Vector2(0.3f, 0.3f), 0.6f, AimReach * 0.8f),
        ];
        AddQuad(Transform, "HpBack", new Vector2(BarWidth + 0.06f, 0.2f), _barBack, new Vector3(0f, 0f, -0.85f), 2);
        _barFillQuad = AddQuad(Transform, "HpFill", new Vector2(BarWidth, 0.14f), HpColor(1f), new Vector3(0f, 0f, -0.85f), 3);
        _barFillTransform = _barFillQuad.Transform;

        // Each hand holds its gun with the barrel along the hand's local x; the muzzle sits at its end.
        _weaponRoot = Child(Transform, "WeaponRoot");
        _mainHand = Child(_weaponRoot, "MainHand");
        _mainHand.LocalPosition = new Vector3(HandReach, 0f, 0f);
        _mainRender = AddQuad(_mainHand, "Gun", _mainGunSize, _gunColor, Vector3.Zero, 4);
        _mainFire = Child(_mainRender.Transform, "MainFire");
        _mainFire.LocalPosition = new Vector3(BarrelLength, 0f, 0f);
        _gun = _mainRender.GameObject.AddComponent<MonoWeaponAnimGun>();
        _secondHand = Child(_weaponRoot, "SecondHand");
        _secondHand.LocalPosition = new Vector3(HandReach * 0.6f, 0f, -0.3f);
        _secondRender = AddQuad(_secondHand, "SecondGun", _secondGunSize, _gunColor, Vector3.Zero, 4);
        _secondFire = Child(_secondRender.Transform, "SecondFire");
        _secondFire.LocalPosition = new Vector3(SecondBarrelLength, 0f, 0f);
        _secondHand.GameObject.SetActive(false);

        // Under the health bar: the main weapon's strip or reload bar, then the second weapon's.
        _clipRoot = Child(Transform, "ClipRoot");
        _mainClip = Strip("MainClip", -1.05f);
        _subClip = Strip("SubClip", -1.25f);
        _clipRoot.GameObject.SetActive(false);
        (_cdMain, _cdFillMain) = ReloadBar("CdMain", -1.05f);
        (_cdSub, _cdFillSub) = ReloadBar("CdSub", -1.25f);
        _cdMain.SetActive(false);
        _cdSub.SetActive(false);

        SetAimIndictorType(AimIndicatorType.CrosshairTarget);
        SetAimDirection(Vector3.UnitX);
    }

    // Its picture over the same ground when the atlas has it; the pale mark stands in otherwise.
    private GameObject Crosshair(AimIndicatorType type, Vector2 size, float alpha, float reach)
    {
        var quad = AddQuad(_aimRoot, type.ToString(), size, Color.White.WithAlpha(alpha), new Vector3(reach, 0f, 0f), 1);
        quad.Sprite = GameSprites.World(CrosshairSprite(type)!);
        if (quad.Sprite is not null)
            quad.Color = Color.White.WithAlpha(MathF.Min(1f, alpha + 0.15f));
        return quad.GameObject;
    }

    private MonoClip Strip(string name, float z)
    {
        var strip = Child(_clipRoot, name);
        strip.LocalPosition = new Vector3(0f, 0f, z);
        var icons = new GameObject[ClipIcons];
        for (int i = 0; i < icons.Length; i++)
        {
            float x = (i - ((ClipIcons - 1) * 0.5f)) * 0.16f;
            icons[i] = AddQuad(strip, "Bullet" + i, new Vector2(0.1f, 0.14f), _cartridgeColor, new Vector3(x, 0f, 0f), 5).GameObject;
            icons[i].SetActive(false);
        }
        var clip = strip.GameObject.AddComponent<MonoClip>();
        clip.SetBullets(icons);
        return clip;
    }

    private (GameObject Bar, QuadRenderer Fill) ReloadBar(string name, float z)
    {
        var bar = AddQuad(Transform, name, new Vector2(ReloadBarWidth + 0.04f, 0.1f), _barBack, new Vector3(0f, 0f, z), 2);
        var fill = AddQuad(bar.Transform, "Fill", new Vector2(ReloadBarWidth, 0.06f), _reloadColor, Vector3.Zero, 3);
        return (bar.GameObject, fill);
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.Transform;
    }

    private static QuadRenderer AddQuad(Transform parent, string name, Vector2 size, Color color, Vector3 at, int order)
    {
        var t = Child(parent, name);
        t.LocalPosition = at;
        var quad = t.GameObject.AddComponent<QuadRenderer>();
        quad.Size = size;
        quad.Color = color;
        quad.SortingLayer = 2;
        quad.OrderInLayer = 20000 + order;
        return quad;
    }
}
