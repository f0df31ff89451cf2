namespace Swarmfall.Game.UI;

/// <summary>What the UIForm table says about a form id.</summary>
public readonly record struct UIFormEntry(int Id, string AssetName, string GroupName, bool AllowMultiple, bool PauseCovered);
