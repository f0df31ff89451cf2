namespace Swarmfall.Game.UI;

/// <summary>A font material: how a label's glyphs are outlined and shadowed. The name carries its style ("O2S10", "O10", "S10").</summary>
public sealed record FontMaterial(string Name, float Outline, float Shadow);
