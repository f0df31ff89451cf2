namespace Swarmfall.Engine.UI;

/// <summary>A link of a text: its address and the local rectangle of one of its glyphs.</summary>
public readonly record struct TextLink(string Url, UiRect Area);
