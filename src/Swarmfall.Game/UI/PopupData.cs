namespace Swarmfall.Game.UI;

/// <summary>Base of popup payloads.</summary>
public abstract class PopupData;
