/*
 * Builds tweens for transforms and renderers by pairing a cached getter and setter with a goal
 * packed into a Vector4. The extension methods lead to Make, which gets the tween from the shared
 * TweenManager and sets the target's game object as owner. The delegates receive the target as an
 * argument and capture nothing, so one pair serves all targets of its type.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tweening;

/// <summary>
/// Tweens of scene objects on <see cref="TweenManager.Instance"/>: positions, yaw and scale of a
/// transform, a renderer's colour. Each is owned by its game object and dies with it.
/// </summary>
public static class ObjectTweens
{
    /// <summary>
    /// Targets travel as plain objects, so the compiler cannot check that a pair fits its target; a
    /// wrong pairing fails at the cast when the delegate runs.
    /// </summary>
    private static readonly TweenGetter _positionGet = static t => V(((Transform)t).Position);
    private static readonly TweenSetter _positionSet = static (t, v) => ((Transform)t).Position = new Vector3(v.X, v.Y, v.Z);
    private static readonly TweenGetter _localPositionGet = static t => V(((Transform)t).LocalPosition);
    private static readonly TweenSetter _localPositionSet = static (t, v) => ((Transform)t).LocalPosition = new Vector3(v.X, v.Y, v.Z);
    private static readonly TweenGetter _scaleGet = static t => V(((Transform)t).LocalScale);
    private static readonly TweenSetter _scaleSet = static (t, v) => ((Transform)t).LocalScale = new Vector3(v.X, v.Y, v.Z);
    /// <summary>
    /// Yaw uses X alone and is blended as a plain number with no wrap-around: from 350 to 10 it
    /// turns back through 180.
    /// </summary>
    private static readonly TweenGetter _yawGet = static t => new(((Transform)t).LocalYaw, 0, 0, 0);
    private static readonly TweenSetter _yawSet = static (t, v) => ((Transform)t).LocalYaw = v.X;
    private static readonly TweenGetter _colorGet = static t => C(((Renderer)t).Color);
    private static readonly TweenSetter _colorSet = static (t, v) => ((Renderer)t).Color = new Color(v.X, v.Y, v.Z, v.W);
    private static readonly TweenGetter _alphaGet = static t => new(((Renderer)t).Color.A, 0, 0, 0);
    /// <summary>
    /// Rereads the colour on each write and replaces just its alpha, so a colour change made while
    /// fading is kept.
    /// </summary>
    private static readonly TweenSetter _alphaSet = static (t, v) => ((Renderer)t).Color = ((Renderer)t).Color.WithAlpha(v.X);

    public static Tween MoveTo(this Transform t, Vector3 to, float duration) => Make(t, t.GameObject, _positionGet, _positionSet, V(to), duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration) =>
        Make(t, t.GameObject, _localPositionGet, _localPositionSet, V(to), duration);

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) => Make(t, t.GameObject, _scaleGet, _scaleSet, V(to), duration);

    public static Tween ScaleTo(this Transform t, float to, float duration) => t.ScaleTo(new Vector3(to, to, to), duration);

    /// <summary>Turns the local yaw (degrees about the up axis).</summary>
    public static Tween YawTo(this Transform t, float degrees, float duration) =>
        Make(t, t.GameObject, _yawGet, _yawSet, new Vector4(degrees, 0, 0, 0), duration);

    public static Tween ColorTo(this Renderer r, Color to, float duration) => Make(r, r.GameObject, _colorGet, _colorSet, C(to), duration);

    public static Tween FadeTo(this Renderer r, float alpha, float duration) =>
        Make(r, r.GameObject, _alphaGet, _alphaSet, new Vector4(alpha, 0, 0, 0), duration);

    /// <summary>
    /// Passes a getter instead of a start value, so the start can be read when the tween begins.
    /// </summary>
    private static Tween Make(object target, GameObject owner, TweenGetter get, TweenSetter set, Vector4 to, float duration) =>
        TweenManager.Instance.To(target, get, set, to, duration).SetOwner(owner);

    private static Vector4 V(Vector3 v) => new(v.X, v.Y, v.Z, 0);

    private static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);
}
