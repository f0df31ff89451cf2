using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Data.Assets;

/// <summary>One flying icon: it bursts out of its start, waits its turn, then flies to the counter.</summary>
internal sealed class FlyIcon(UiElement element)
{
    public const float BurstSeconds = 0.3f;
    public const float FlySeconds = 0.76f;

    public UiElement Element { get; } = element;

    public int ItemId;
    public int Share;
    public UiElement? Target;
    public Vector2 From;
    public Vector2 To;
    public float Time;
    public FlyIconPhase Phase;
}
