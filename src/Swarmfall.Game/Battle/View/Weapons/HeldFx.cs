using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>
/// A pooled effect a weapon holds: moved, scaled and flipped as one, and bobbing through the
/// floating component on its "Fx" child while the weapon lets it rest.
/// </summary>
public sealed class HeldFx : IWeaponFx
{
    /// <summary>The child that bobs; an effect without one bobs as a whole.</summary>
    public const string BobChildName = "Fx";

    private readonly FxBase _fx;

    private HeldFx(FxBase fx)
    {
        _fx = fx;
        var bobbing = fx.Transform.Find(BobChildName) ?? fx.Transform;
        Bob = bobbing.GameObject.GetComponent<MonoFloat>() ?? AddBob(bobbing.GameObject);
        // Still until its weapon says it rests.
        Bob.Enabled = false;
    }

    /// <summary>Half the bob of an effect whose own build sets none, in world units.</summary>
    public const float DefaultBobRange = 0.15f;

    public MonoFloat Bob { get; }

    /// <summary>Plays the effect from its pool and holds it until cleared; null when the pool has no such effect.</summary>
    public static HeldFx? Play(BattleFxPool? pool, int fxId, Vector3 position, float scale, Transform? parent)
    {
        if (pool?.Play(fxId, position, scale, null, parent) is not FxBase fx)
            return null;
        // Held for as long as its weapon is, whatever the row's own lifetime.
        fx.SetTime(-1f);
        return new HeldFx(fx);
    }

    public Vector3 Position
    {
        get => _fx.Transform.Position;
        set => _fx.Transform.Position = value;
    }

    public void SetScale(float scale) => _fx.SetScale(scale);

    public void SetBobbing(bool on) => Bob.Enabled = on;

    public void SetFlipped(bool flipped)
    {
        var s = _fx.Transform.LocalScale;
        _fx.Transform.LocalScale = s with { X = flipped ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
    }

    private static MonoFloat AddBob(GameObject on)
    {
        var bob = on.AddComponent<MonoFloat>();
        bob.MaxLocalY = DefaultBobRange;
        bob.Rest();
        return bob;
    }

    public void Clear()
    {
        Bob.Enabled = false;
        _fx.Recycle();
    }
}
