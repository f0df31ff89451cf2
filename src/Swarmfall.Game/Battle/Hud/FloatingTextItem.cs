using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>One pooled floating number and its bookkeeping.</summary>
public sealed class FloatingTextItem(int index, MonoFloatingText number)
{
    public int Index { get; } = index;

    /// <summary>True while idle and free to hand out.</summary>
    public bool Finished { get; internal set; } = true;

    public MonoFloatingText Number { get; } = number ?? throw new ArgumentNullException(nameof(number));

    public Transform NumberTransform => Number.Transform;

    public float Elapsed { get; internal set; }

    public Color DigitColor { get; internal set; }
}
