namespace Swarmfall.Game.UI.Widgets;

/// <summary>What a bubble popup says.</summary>
public sealed record SimplePopupDetail(string Title, string Content);
