/*
 * Stands in for the real item-cell services: calls that would load an icon or open something just
 * append their arguments to a list, in call order, for a test to compare.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

/// <summary>Item-cell services that remember what they were asked.</summary>
internal sealed class RecordingSlotServices : IItemSlotServices
{
    public List<string> Icons { get; } = [];
    public List<(int Id, object? Data)> Forms { get; } = [];
    public List<(string Name, object Data)> Popups { get; } = [];
    public List<(IEquipmentItem? Item, int Id)> Previews { get; } = [];

    /// <summary>
    /// Keeps the address alone; the image is left untouched.
    /// </summary>
    public void LoadIcon(object owner, Image image, string address) => Icons.Add(address);

    /// <summary>
    /// Builds a predictable text from the id, such as "text7" for 7, and records nothing.
    /// </summary>
    public string LocalizedText(int textId) => "text" + textId;

    public void OpenForm(int formId, object? userData) => Forms.Add((formId, userData));

    public void OpenPopup(string assetName, object userData) => Popups.Add((assetName, userData));

    public void ShowEquipPreview(IEquipmentItem? item, int equipmentId) => Previews.Add((item, equipmentId));
}
