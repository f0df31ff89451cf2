using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The equipment cell of an item slot: quality frame, part, icon, level, grade badges, red dot.</summary>
public sealed class EquipItemLogic : UiComponent, IPointerClickHandler
{
    private ItemRow _row;
    private EquipmentRow _equipment;
    private IEquipmentItem? _item;
    private IEquipmentItem? _alertSource;
    private Action _onAlertChanged;

    private readonly IItemSlotServices _services;

    public EquipItemLogic(IItemSlotServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
        _onAlertChanged = ShowAlert;
    }

    public Image? QualityFrame { get; set; }

    public Image? PartIcon { get; set; }

    public Image? PartBackground { get; set; }

    public Image? Icon { get; set; }

    public Text? LevelText { get; set; }

    /// <summary>Shown for S-grade (rank 1) equipment.</summary>
    public UiElement? SGradeBadge { get; set; }

    /// <summary>The small quality-step number; its element hides when the step is 0.</summary>
    public Text? QualityStepText { get; set; }

    public UiElement? RedDot { get; set; }

    /// <summary>Sprites indexed by quality.</summary>
    public UiSprite?[] QualityFrames { get; set; } = [];

    /// <summary>Sprites indexed by equipment part.</summary>
    public UiSprite?[] PartIcons { get; set; } = [];

    /// <summary>Part backgrounds indexed by quality.</summary>
    public UiSprite?[] PartBackgrounds { get; set; } = [];

    public EquipPreviewType PreviewType { get; set; } = EquipPreviewType.EquipUpgrade;

    public bool IsClickListening { get; set; } = true;

    /// <summary>An owned piece's alert flag drives the red dot.</summary>
    public bool IsAlertListening { get; set; }

    /// <summary>The owned piece shown, if the cell was filled from one.</summary>
    public IEquipmentItem? Item => _item;

    public ItemRow Row => _row;

    /// <summary>Shows a configured piece: no owned item, the equipment row found by the item's id.</summary>
    public void UpdateData(ItemRow row, int level)
    {
        SetOwned(null);
        _row = row;
        _equipment = ConfigQuery.IsEmptyRow(row)
            ? default
            : ConfigQuery.GetRow(ConfigDatabase.GetTable<EquipmentTable>(), row.Id);
        Fill(level, ConfigQuery.IsEmptyRow(row) ? 0 : row.Quality);
    }

    /// <summary>Shows an owned piece at its own level.</summary>
    public void UpdateData(IEquipmentItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        UpdateData(item, item.Level);
    }

    /// <summary>Shows an owned piece at the level given.</summary>
    public void UpdateData(IEquipmentItem item, int level)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetOwned(item);
        _row = item.Item;
        _equipment = item.Equipment;
        Fill(level, item.Quality);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (ItemSlotRules.PassClickUp(Element, e) || !IsClickListening)
            return;
        switch (PreviewType)
        {
            case EquipPreviewType.EquipUpgrade when _item is not null:
                _services.OpenForm(GameItemSlotServices.EquipDetailFormId, _item);
                break;
            case EquipPreviewType.BoxPreview:
                _services.ShowEquipPreview(_item, _row.Buffer is null ? 0 : _row.Id);
                break;
        }
    }

    protected override void OnDetached() => SetOwned(null);

    // The copy listens with its own handler and to no piece until it is given one.
    protected override void OnCloned(UiCloneMap map)
    {
        _onAlertChanged = ShowAlert;
        _item = null;
        _alertSource = null;
        QualityFrame = map.Map(QualityFrame);
        PartIcon = map.Map(PartIcon);
        PartBackground = map.Map(PartBackground);
        Icon = map.Map(Icon);
        LevelText = map.Map(LevelText);
        SGradeBadge = map.Map(SGradeBadge);
        QualityStepText = map.Map(QualityStepText);
        RedDot = map.Map(RedDot);
    }

    private void Fill(int level, int stepQuality)
    {
        bool hasEquipment = !ConfigQuery.IsEmptyRow(_equipment);
        int quality = hasEquipment ? _equipment.Quality : 0;
        SetSprite(QualityFrame, QualityFrames, quality);
        SetSprite(PartIcon, PartIcons, hasEquipment ? _equipment.PartType : -1);
        SetSprite(PartBackground, PartBackgrounds, quality);
        if (Icon is not null && hasEquipment)
            _services.LoadIcon(this, Icon, "Equip/" + _equipment.Icon);
        if (LevelText is not null)
            LevelText.Value = ItemSlotRules.LevelText(level);
        SGradeBadge?.SetActive(hasEquipment && _equipment.Rank == 1);
        int step = ItemSlotRules.EquipQualityStep(stepQuality);
        if (QualityStepText is not null)
        {
            QualityStepText.Element.SetActive(step > 0);
            if (step > 0)
                QualityStepText.Value = step.ToString(CultureInfo.InvariantCulture);
        }
        ShowAlert();
    }

    private void SetOwned(IEquipmentItem? item)
    {
        _item = item;
        var listenTo = IsAlertListening ? item : null;
        if (ReferenceEquals(listenTo, _alertSource))
            return;
        if (_alertSource is not null)
            _alertSource.AlertChanged -= _onAlertChanged;
        _alertSource = listenTo;
        if (_alertSource is not null)
            _alertSource.AlertChanged += _onAlertChanged;
    }

    private void ShowAlert() => RedDot?.SetActive(_alertSource is { Alert: true });

    private static void SetSprite(Image? image, UiSprite?[] sprites, int index)
    {
        if (image is not null && index >= 0 && index < sprites.Length && sprites[index] is { } sprite)
            image.Sprite = sprite;
    }
}
