namespace Swarmfall.Game.UI.Widgets;

/// <summary>Which click a button makes.</summary>
public enum ButtonSoundType
{
    NormalButton = 0,
    FormCloseButton = 1,
    ExitGameButton = 2,
}
