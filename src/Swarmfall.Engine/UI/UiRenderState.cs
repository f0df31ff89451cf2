namespace Swarmfall.Engine.UI;

/// <summary>Inherited drawing state of a graphic: alpha of its canvas groups and its mask clip.</summary>
public readonly record struct UiRenderState(float Alpha, bool HasClip, UiRect Clip);
