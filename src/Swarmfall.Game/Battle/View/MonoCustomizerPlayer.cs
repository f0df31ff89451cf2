using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Weapons;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The hero's body drawn by code: a body square that faces where it walks, an aim marker ahead of it
/// with the hand gun on it, and a health bar below. Fed each frame by the hero view; the hand gun
/// plays the second weapon's shots and reloads.
/// </summary>
public sealed class MonoCustomizerPlayer : Component, IWeaponAnim
{
    public const float BarWidth = 1.4f;

    private static readonly Color _bodyColor = Color.FromHex("#3FA7FF");
    private static readonly Color _barBack = Color.FromHex("#1B1B1B");
    private static readonly Color _barFill = Color.FromHex("#4CD964");
    private QuadRenderer _body = null!;
    private QuadRenderer _aim = null!;
    private QuadRenderer _barFillQuad = null!;
    private Transform _barFillTransform = null!;
    private MonoWeaponAnimGun _gun = null!;

    public bool IsDead { get; private set; }

    public bool IsWalking { get; private set; }

    public Vector3 AimDirection { get; private set; } = Vector3.UnitX;

    /// <summary>Health shown by the bar, 0 to 1.</summary>
    public float HpRatio { get; private set; } = 1f;

    /// <summary>The hand gun's model, turned by its shots and reloads.</summary>
    public Transform GunTransform => _gun.Transform;

    public void PlayFireAnim() => _gun.PlayFireAnim();

    public void StopFireAnim() => _gun.StopFireAnim();

    public void PlayReloadAnim(float duration) => _gun.PlayReloadAnim(duration);

    public void StopReloadAnim() => _gun.StopReloadAnim();

    public static MonoCustomizerPlayer Create()
    {
        var go = new GameObject("CustomizerPlayer");
        var body = go.AddComponent<MonoCustomizerPlayer>();
        body.Build();
        return body;
    }

    public void Init()
    {
        IsDead = false;
        SetHpValue(1f, 1f);
    }

    public void DeInit() => IsDead = false;

    public void GameStart() => _body.Color = _bodyColor;

    public void PreDead()
    {
        IsDead = true;
        _body.Color = _bodyColor.WithAlpha(0.4f);
    }

    public void Revive()
    {
        IsDead = false;
        _body.Color = _bodyColor;
    }

    public void SetMoveDirection(Vector3 direction, float stepLength)
    {
        IsWalking = stepLength > 0f;
        if (direction.X != 0f)
        {
            var s = _body.Transform.LocalScale;
            _body.Transform.LocalScale = s with { X = direction.X < 0f ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
        }
    }

    /// <summary>Puts the aim marker ahead of the body; a zero direction keeps the last aim.</summary>
    public void SetAimDirection(Vector3 direction)
    {
        if (direction.LengthSquared() <= 0f || !float.IsFinite(direction.X) || !float.IsFinite(direction.Z))
            return;
        AimDirection = Vector3.Normalize(direction);
        _aim.Transform.LocalPosition = AimDirection * 1.1f;
        _aim.Transform.LocalYaw = (MathF.Atan2(AimDirection.X, AimDirection.Z) * 57.296f) + 45f;
    }

    public void SetHpValue(float current, float max)
    {
        HpRatio = max > 0f && float.IsFinite(current) ? Math.Clamp(current / max, 0f, 1f) : 0f;
        _barFillQuad.Size = new Vector2(BarWidth * HpRatio, 0.14f);
        _barFillTransform.LocalPosition = new Vector3(-BarWidth * (1f - HpRatio) * 0.5f, 0f, -0.85f);
    }

    private void Build()
    {
        _body = AddQuad("Body", new Vector2(1f, 1f), _bodyColor, Vector3.Zero, 0);
        _aim = AddQuad("Aim", new Vector2(0.25f, 0.25f), Color.White.WithAlpha(0.8f), new Vector3(1.1f, 0f, 0f), 1);
        AddQuad("HpBack", new Vector2(BarWidth + 0.06f, 0.2f), _barBack, new Vector3(0f, 0f, -0.85f), 2);
        _barFillQuad = AddQuad("HpFill", new Vector2(BarWidth, 0.14f), _barFill, new Vector3(0f, 0f, -0.85f), 3);
        _barFillTransform = _barFillQuad.Transform;
        // The marker is a diamond turned 45 degrees off the aim; the mount turns the gun back onto it.
        var mount = new GameObject("GunMount");
        mount.Transform.SetParent(_aim.Transform, worldPositionStays: false);
        mount.Transform.LocalYaw = -45f;
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(mount.Transform, worldPositionStays: false);
        var barrel = gun.AddComponent<QuadRenderer>();
        barrel.Size = new Vector2(0.12f, 0.45f);
        barrel.Color = Color.FromHex("#2E2E2E");
        barrel.SortingLayer = 2;
        barrel.OrderInLayer = 20004;
        _gun = gun.AddComponent<MonoWeaponAnimGun>();
        SetAimDirection(Vector3.UnitX);
    }

    private QuadRenderer AddQuad(string name, Vector2 size, Color color, Vector3 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        var quad = go.AddComponent<QuadRenderer>();
        quad.Size = size;
        quad.Color = color;
        quad.SortingLayer = 2;
        quad.OrderInLayer = 20000 + order;
        return quad;
    }
}
