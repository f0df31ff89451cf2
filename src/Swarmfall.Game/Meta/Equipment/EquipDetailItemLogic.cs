using System.Globalization;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// The piece block of the detail, buy-confirm and preview forms: description, added stat, level
/// against its cap and the design's four quality skills. It reads the piece and changes nothing.
/// </summary>
public sealed class EquipDetailItemLogic : UiComponent
{
    public const string AttackIcon = EquipmentRowHelpers.IconPrefix + "Icon_96_ATK";
    public const string HealthIcon = EquipmentRowHelpers.IconPrefix + "Icon_96_HP";
    public const int LevelTextId = 3300132;

    /// <summary>Green, blue, purple and gold rows show the skills of these qualities.</summary>
    public static readonly IReadOnlyList<int> SkillQualities = [2, 3, 4, 7];

    public const string FigureRig = "equip_levelup";
    public const string AdditionRig = "equip_addition";
    public const string LevelUpAnimation = "idle";

    /// <summary>Seconds from the figure over the cell to the effect over the stat, and from that to the stat's pulse.</summary>
    public const float AdditionDelay = 0.36f;
    public const float PulseDelay = 0.3f;

    private TweenHandle _additionSequence;
    private TweenHandle _levelUpSequence;

    public EquipmentItem? EquipItem { get; private set; }

    public Image? ImageAddition { get; set; }

    public Text? TextAddition { get; set; }

    public Text? TextDesc { get; set; }

    public Text? TextLevel { get; set; }

    /// <summary>The piece's framed picture.</summary>
    public Swarmfall.Game.UI.Widgets.ItemBox? Picture { get; set; }

    /// <summary>The skeletal figure over the piece's cell.</summary>
    public AnimJumpCtrl? EquipItemCtrl { get; set; }

    /// <summary>The skeletal effect over the added stat.</summary>
    public FormFigure? EquipAdditionSkeleton { get; set; }

    /// <summary>One row per entry of <see cref="SkillQualities"/>.</summary>
    public QualitySkillItemLogic?[] SkillItems { get; } = new QualitySkillItemLogic?[4];

    /// <summary>The icon of the added stat last set; attack wins when the piece adds both.</summary>
    public string AdditionIcon { get; private set; } = string.Empty;

    /// <summary>Builds the block's widgets under the builder's current group.</summary>
    public static EquipDetailItemLogic Build(UiBuilder ui, Swarmfall.Game.UI.Widgets.IItemSlotServices slots)
    {
        ui.Column(spacing: 16, name: "EquipDetailItem").Out(out var element)
            .Image(null, 180, 180, color: new Engine.Rendering.Color(0f, 0f, 0f, 0f), name: "PictureRow").Out(out var picture)
            .Text(string.Empty, out var desc, size: 36)
            .Row(spacing: 12)
                .Image(null, 96, 96, name: "ImageAddition").Out(out var icon)
                .Text(string.Empty, out var addition, size: 44)
            .End()
            .Text(string.Empty, out var level, size: 40);
        var block = element.AddComponent(new EquipDetailItemLogic
        {
            TextDesc = desc,
            TextAddition = addition,
            TextLevel = level,
            ImageAddition = icon.GetComponent<Image>(),
            Picture = Swarmfall.Game.UI.Widgets.ItemBox.Create(UiBuilder.Panel(picture, "Picture", 0f, 0f, 180f, 180f), slots),
        });
        // The block shows the piece; pressing its picture opens nothing.
        block.Picture!.EquipItemLogic.IsClickListening = false;
        // Drawn over the cell and the stat, after them; both rest invisible in their setup pose.
        var figure = FormFigure.Attach(picture, "equipItemCtrl", FigureRig, 0f, 0f, block);
        block.EquipItemCtrl = figure.Element.AddComponent(new AnimJumpCtrl());
        block.EquipAdditionSkeleton = FormFigure.Attach(addition.Element, "equipAdditionSkeleton", AdditionRig, 0f, 0f, block);
        for (int i = 0; i < block.SkillItems.Length; i++)
        {
            ui.Row(spacing: 12, align: UiAlignment.MiddleLeft, name: "skill" + SkillQualities[i]).Out(out var row)
                .Image(null, 48, 48, name: "ImgIcon").Out(out var rowIcon)
                .Text(string.Empty, out var content, size: 32, align: UiAlignment.MiddleLeft)
            .End();
            block.SkillItems[i] = row.AddComponent(new QualitySkillItemLogic { ImgIcon = rowIcon.GetComponent<Image>(), TxtContent = content });
        }
        ui.End();
        return block;
    }

    public void SetData(EquipmentItem piece, EquipmentManager manager)
    {
        EquipItem = piece;
        var row = EquipmentManager.GetEquipmentRow(piece.Id);
        Picture?.UpdateEquipData(EquipmentPage.EquipmentItemView.For(piece), 0);
        if (TextDesc is not null)
            TextDesc.Value = EquipmentText.Get(row.DescId);
        int attack = piece.GetAttack();
        int health = piece.GetMaxHp();
        if (health >= 1)
            ShowAddition(HealthIcon, health);
        if (attack >= 1)
            ShowAddition(AttackIcon, attack);
        if (TextLevel is not null)
            TextLevel.Value = LevelLine(piece.Level, manager.GetMaxLevel(piece.Quality, piece.Level + 1));
        for (int i = 0; i < SkillItems.Length; i++)
        {
            int quality = SkillQualities[i];
            string text = piece.GetQualityDesc(quality);
            if (SkillItems[i] is not { } item)
                continue;
            item.Element?.SetActive(text.Length > 0);
            item.SetData(row.Quality < quality, quality, text);
        }
    }

    /// <summary>
    /// The figure over the cell, then the effect over the stat, then the stat's pulse; a second press
    /// restarts the whole sequence instead of stacking one.
    /// </summary>
    public void PlayAnimLevelUp()
    {
        _levelUpSequence.Kill();
        EquipItemCtrl?.PlayAnim(LevelUpAnimation, false, 0);
        _levelUpSequence = TweenManager.Instance.Sequence()
            .AppendInterval(AdditionDelay)
            .AppendCallback(() => EquipAdditionSkeleton?.Play(LevelUpAnimation, false))
            .AppendInterval(PulseDelay)
            .AppendCallback(PulseAddition)
            .SetOwner(Element);
    }

    private void PulseAddition()
    {
        _additionSequence.Kill();
        if (TextAddition?.Element is not { } addition)
            return;
        addition.Rect.LocalScale = System.Numerics.Vector2.One;
        _additionSequence = TweenManager.Instance.Sequence()
            .Append(addition.Rect.ScaleTo(1.1f, 0.16f))
            .Append(addition.Rect.ScaleTo(1f, 0.17f))
            .SetOwner(addition);
    }

    /// <summary>Text 3300132 filled with level and cap; "level/cap" while that text is missing.</summary>
    public static string LevelLine(int level, int cap)
    {
        string format = EquipmentText.Get(LevelTextId);
        return format.Length > 0 ? string.Format(CultureInfo.InvariantCulture, format, level, cap) : $"{level}/{cap}";
    }

    private void ShowAddition(string icon, int value)
    {
        AdditionIcon = icon;
        if (ImageAddition is not null)
            ImageAddition.Sprite = UiBuilder.Sprites?.Invoke(icon);
        if (TextAddition is not null)
            TextAddition.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
