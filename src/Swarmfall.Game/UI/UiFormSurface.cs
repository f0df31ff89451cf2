using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>A form's or group's element in the UI canvas, as <see cref="UGuiForm"/> and <see cref="UGuiGroupHelper"/> drive it.</summary>
public sealed class UiFormSurface : IFormSurface
{
    private readonly UiElement? _mask;
    private readonly Dictionary<SortingOverride, SortingCanvas> _canvases = new(ReferenceEqualityComparer.Instance);
    private readonly List<SortingOverride> _found = new();

    /// <param name="root">The form's (or group's) own element.</param>
    /// <param name="mask">The full-screen dimming mask, if the form has one.</param>
    /// <param name="body">The dialog body the open and close animations scale, if any.</param>
    public UiFormSurface(UiElement root, UiElement? mask = null, UiElement? body = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        _mask = mask;
        Body = body is null ? null : new RectScale(body.Rect);
    }

    public UiElement Root { get; }

    public IScaleTarget? Body { get; }

    /// <summary>Our canvas blends colours as they are stored.</summary>
    public FormColorSpace ColorSpace => FormColorSpace.Gamma;

    public IFormCanvas FindOrAddCanvas() => Wrap(Root.GetOrAddComponent<SortingOverride>());

    public IAlphaGroup FindOrAddAlphaGroup() => new GroupAlpha(Root.GetOrAddComponent<CanvasGroup>());

    public IAlphaGroup? FindOrAddMaskAlphaGroup() => _mask is null ? null : new GroupAlpha(_mask.GetOrAddComponent<CanvasGroup>());

    public void CollectCanvases(List<IFormCanvas> into)
    {
        Root.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var sorting in _found)
            into.Add(Wrap(sorting));
        _found.Clear();
    }

    public void StretchOverParent()
    {
        var rect = Root.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>The canvas hit-tests every graphic in draw order; nothing to add.</summary>
    public void FindOrAddRaycaster() { }

    public void SetActive(bool active) => Root.SetActive(active);

    private SortingCanvas Wrap(SortingOverride sorting)
    {
        if (!_canvases.TryGetValue(sorting, out var canvas))
        {
            canvas = new SortingCanvas(sorting);
            _canvases.Add(sorting, canvas);
        }
        return canvas;
    }

    private sealed class SortingCanvas(SortingOverride sorting) : IFormCanvas
    {
        public bool OverrideSorting { get => sorting.Enabled; set => sorting.Enabled = value; }
        public int SortingOrder { get => sorting.SortingOrder; set => sorting.SortingOrder = value; }
    }

    private sealed class GroupAlpha(CanvasGroup group) : IAlphaGroup
    {
        public float Alpha { get => group.Alpha; set => group.Alpha = value; }
    }

    private sealed class RectScale(RectTransform rect) : IScaleTarget
    {
        // The canvas scales in x and y only; z is kept for the animations' sake.
        private float _z = 1f;

        public Vector3 LocalScale
        {
            get => new(rect.LocalScale.X, rect.LocalScale.Y, _z);
            set
            {
                rect.LocalScale = new Vector2(value.X, value.Y);
                _z = value.Z;
            }
        }
    }
}
