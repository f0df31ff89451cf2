namespace Swarmfall.Game.UI;

/// <summary>What the common text dialog shows and does.</summary>
public sealed record TextDialogData(bool ShowCancel, string Title, string Content, Action? OnCancel, Action? OnConfirm);
