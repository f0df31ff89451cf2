namespace Swarmfall.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its element along an axis.</summary>
public enum FitMode : byte { Unconstrained, MinSize, PreferredSize }
