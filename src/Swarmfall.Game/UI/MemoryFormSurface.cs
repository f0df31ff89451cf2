using System.Numerics;

namespace Swarmfall.Game.UI;

/// <summary>A form surface that only keeps values: forms without an object (headless) use it.</summary>
public sealed class MemoryFormSurface : IFormSurface
{
    private readonly MemoryCanvas _canvas = new();
    private readonly MemoryAlpha _alpha = new();
    private readonly MemoryAlpha? _mask;

    /// <param name="hasMask">Whether the form has a dimming mask.</param>
    /// <param name="body">The dialog body, if any.</param>
    /// <param name="canvasOrder">The sorting order the form asset's canvas starts with.</param>
    public MemoryFormSurface(bool hasMask = false, IScaleTarget? body = null, int canvasOrder = 0,
        FormColorSpace colorSpace = FormColorSpace.Gamma)
    {
        _mask = hasMask ? new MemoryAlpha() : null;
        Body = body;
        _canvas.SortingOrder = canvasOrder;
        ColorSpace = colorSpace;
    }

    /// <summary>Canvases nested in the form, besides its own.</summary>
    public List<IFormCanvas> NestedCanvases { get; } = new();

    public IAlphaGroup Alpha => _alpha;

    public IAlphaGroup? Mask => _mask;

    public IFormCanvas Canvas => _canvas;

    public IScaleTarget? Body { get; }

    public FormColorSpace ColorSpace { get; set; }

    public bool IsStretched { get; private set; }

    public bool HasRaycaster { get; private set; }

    public bool IsActive { get; private set; } = true;

    public IFormCanvas FindOrAddCanvas() => _canvas;

    public IAlphaGroup FindOrAddAlphaGroup() => _alpha;

    public IAlphaGroup? FindOrAddMaskAlphaGroup() => _mask;

    public void CollectCanvases(List<IFormCanvas> into)
    {
        into.Add(_canvas);
        into.AddRange(NestedCanvases);
    }

    public void StretchOverParent() => IsStretched = true;

    public void FindOrAddRaycaster() => HasRaycaster = true;

    public void SetActive(bool active) => IsActive = active;

    /// <summary>A canvas that keeps its values.</summary>
    public sealed class MemoryCanvas : IFormCanvas
    {
        public bool OverrideSorting { get; set; }
        public int SortingOrder { get; set; }
    }

    /// <summary>A scale target that keeps its value.</summary>
    public sealed class MemoryBody : IScaleTarget
    {
        public Vector3 LocalScale { get; set; } = Vector3.One;
    }

    private sealed class MemoryAlpha : IAlphaGroup
    {
        public float Alpha { get; set; } = 1f;
    }
}
