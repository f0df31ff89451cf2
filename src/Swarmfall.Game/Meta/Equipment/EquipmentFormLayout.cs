using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>The look the equipment dialogs share: a dimmed screen that closes on a tap, and a panel over it.</summary>
public static class EquipmentFormLayout
{
    private static readonly Color _dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>Opens the panel's column; the caller fills it and closes both groups.</summary>
    public static UiBuilder Dialog(UiElement root, Action close, float height) =>
        new UiBuilder(root)
            .Button(UiTextIds.CommonClose, close, width: 1080, height: 1920, color: _dim, name: "BtnBG")
            // The backdrop is pressed anywhere, never read.
            .With(static e => e.Find("label")?.SetActive(false))
            .Panel("frame", 900, height, color: UiPalette.Panel)
            .Column(spacing: 24, padding: 48);
}
