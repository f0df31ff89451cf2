/*
 * Animates positions, scale, rotation, size, colour, alpha, image fill, scroll position and
 * counted text. Each public method picks a cached getter and setter pair, packs its target into a
 * Vector4 and passes both to Make, which creates the tween on the shared manager and returns it
 * for the caller to hold. CountTo goes to the manager's counter instead, because its values are
 * whole numbers with a given start. The delegates are static and capture nothing: the animated
 * object arrives as an argument and is cast back, so a pair must only be used with the type it
 * casts to.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Tweens of UI values on <see cref="TweenManager.Instance"/>. Each tween is owned by the element it
/// moves, so destroying the element kills it.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// Two-component values travel in X and Y of the Vector4; the matching setter ignores Z and W.
    /// </summary>
    private static readonly TweenGetter _anchoredGet = static t => V(((RectTransform)t).AnchoredPosition);
    private static readonly TweenSetter _anchoredSet = static (t, v) => ((RectTransform)t).AnchoredPosition = new Vector2(v.X, v.Y);
    private static readonly TweenGetter _anchoredXGet = static t => new(((RectTransform)t).AnchoredPosition.X, 0, 0, 0);
    /// <summary>
    /// Rereads the position on every write and replaces X alone, so a separate Y tween on the same
    /// transform can run at the same time without either undoing the other.
    /// </summary>
    private static readonly TweenSetter _anchoredXSet = static (t, v) =>
    {
        var r = (RectTransform)t;
        r.AnchoredPosition = r.AnchoredPosition with { X = v.X };
    };
    private static readonly TweenGetter _anchoredYGet = static t => new(((RectTransform)t).AnchoredPosition.Y, 0, 0, 0);
    /// <summary>
    /// A single value always travels in the X slot, even here: a target of 40 arrives as (40, 0, 0,
    /// 0) and becomes Y = 40. Reading v.Y would always give 0.
    /// </summary>
    private static readonly TweenSetter _anchoredYSet = static (t, v) =>
    {
        var r = (RectTransform)t;
        r.AnchoredPosition = r.AnchoredPosition with { Y = v.X };
    };
    private static readonly TweenGetter _screenGet = static t => V(((RectTransform)t).ScreenPosition);
    private static readonly TweenSetter _screenSet = static (t, v) => ((RectTransform)t).ScreenPosition = new Vector2(v.X, v.Y);
    private static readonly TweenGetter _scaleGet = static t => V(((RectTransform)t).LocalScale);
    private static readonly TweenSetter _scaleSet = static (t, v) => ((RectTransform)t).LocalScale = new Vector2(v.X, v.Y);
    private static readonly TweenGetter _rotationGet = static t => new(((RectTransform)t).Rotation, 0, 0, 0);
    private static readonly TweenSetter _rotationSet = static (t, v) => ((RectTransform)t).Rotation = v.X;
    private static readonly TweenGetter _sizeGet = static t => V(((RectTransform)t).SizeDelta);
    private static readonly TweenSetter _sizeSet = static (t, v) => ((RectTransform)t).SizeDelta = new Vector2(v.X, v.Y);
    private static readonly TweenGetter _colorGet = static t => ((Graphic)t).Color.ToVector4();
    /// <summary>
    /// Writes the whole colour, alpha included, so a fade running on the same graphic competes with
    /// it for the alpha.
    /// </summary>
    private static readonly TweenSetter _colorSet = static (t, v) => ((Graphic)t).Color = v.ToColor();
    private static readonly TweenGetter _alphaGet = static t => new(((Graphic)t).Color.A, 0, 0, 0);
    private static readonly TweenSetter _alphaSet = static (t, v) => ((Graphic)t).Alpha = v.X;
    private static readonly TweenGetter _groupGet = static t => new(((CanvasGroup)t).Alpha, 0, 0, 0);
    private static readonly TweenSetter _groupSet = static (t, v) => ((CanvasGroup)t).Alpha = v.X;
    private static readonly TweenGetter _fillGet = static t => new(((Image)t).FillAmount, 0, 0, 0);
    private static readonly TweenSetter _fillSet = static (t, v) => ((Image)t).FillAmount = v.X;
    private static readonly TweenGetter _scrollGet = static t => V(((ScrollView)t).NormalizedPosition);
    private static readonly TweenSetter _scrollSet = static (t, v) => ((ScrollView)t).NormalizedPosition = new Vector2(v.X, v.Y);
    /// <summary>
    /// N0 with the invariant culture gives comma groups and no decimals on every machine: 12500
    /// becomes "12,500".
    /// </summary>
    private static readonly TweenCounterSetter _countSet = static (t, v) => ((Text)t).Value = v.ToString("N0", CultureInfo.InvariantCulture);

    public static Tween AnchorPosTo(this RectTransform r, Vector2 to, float duration) =>
        Make(r, r.Element, _anchoredGet, _anchoredSet, V(to), duration);

    public static Tween AnchorPosXTo(this RectTransform r, float x, float duration) =>
        Make(r, r.Element, _anchoredXGet, _anchoredXSet, new Vector4(x, 0, 0, 0), duration);

    /// <summary>
    /// The target goes in the first slot to match _anchoredYGet, which also reports Y there.
    /// </summary>
    public static Tween AnchorPosYTo(this RectTransform r, float y, float duration) =>
        Make(r, r.Element, _anchoredYGet, _anchoredYSet, new Vector4(y, 0, 0, 0), duration);

    /// <summary>Moves the pivot to a screen point, whatever the parent, as items fly from one panel to another.</summary>
    public static Tween MoveTo(this RectTransform r, Vector2 screen, float duration) =>
        Make(r, r.Element, _screenGet, _screenSet, V(screen), duration);

    public static Tween ScaleTo(this RectTransform r, Vector2 to, float duration) =>
        Make(r, r.Element, _scaleGet, _scaleSet, V(to), duration);

    /// <summary>
    /// Uniform scale: 1.2 becomes (1.2, 1.2), so a differing X and Y end up equal.
    /// </summary>
    public static Tween ScaleTo(this RectTransform r, float to, float duration) => r.ScaleTo(new Vector2(to, to), duration);

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public static Tween RotateTo(this RectTransform r, float degrees, float duration) =>
        Make(r, r.Element, _rotationGet, _rotationSet, new Vector4(degrees, 0, 0, 0), duration);

    public static Tween SizeDeltaTo(this RectTransform r, Vector2 to, float duration) =>
        Make(r, r.Element, _sizeGet, _sizeSet, V(to), duration);

    /// <summary>
    /// The alpha of the target colour replaces the graphic's own, so pass the present alpha to
    /// change only the hue.
    /// </summary>
    public static Tween ColorTo(this Graphic g, Color to, float duration) =>
        Make(g, g.Element, _colorGet, _colorSet, to.ToVector4(), duration);

    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Make(g, g.Element, _alphaGet, _alphaSet, new Vector4(alpha, 0, 0, 0), duration);

    /// <summary>
    /// Animates the group's single alpha and leaves the colours of individual graphics untouched;
    /// the receiver's type selects between this and the Graphic overload.
    /// </summary>
    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Make(g, g.Element, _groupGet, _groupSet, new Vector4(alpha, 0, 0, 0), duration);

    /// <summary>
    /// The amount is passed on without clamping here.
    /// </summary>
    public static Tween FillTo(this Image image, float amount, float duration) =>
        Make(image, image.Element, _fillGet, _fillSet, new Vector4(amount, 0, 0, 0), duration);

    /// <summary>
    /// Drives both axes; to scroll along one, pass the current value for the other.
    /// </summary>
    public static Tween NormalizedPositionTo(this ScrollView s, Vector2 to, float duration) =>
        Make(s, s.Element, _scrollGet, _scrollSet, V(to), duration);

    /// <summary>Counts the text up or down through whole numbers, written with group separators.</summary>
    public static Tween CountTo(this Text text, long from, long to, float duration) =>
        TweenManager.Instance.Counter(text, _countSet, from, to, duration).SetOwner(text.Element);

    /// <summary>
    /// Target and owner differ: the delegates act on the target component, while the tween's
    /// lifetime is tied to the element, which may be null.
    /// </summary>
    private static Tween Make(object target, UiElement? owner, TweenGetter get, TweenSetter set, Vector4 to, float duration) =>
        TweenManager.Instance.To(target, get, set, to, duration).SetOwner(owner);

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0, 0);
}
