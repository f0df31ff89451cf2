using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>One quality skill of a design: a check in the tier's colour once reached, a dimmed lock before.</summary>
public sealed class QualitySkillItemLogic : UiComponent
{
    public const float LockedAlpha = 0.4f;

    public Image? ImgIcon { get; set; }

    public Text? TxtContent { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The icon asset last asked for, for views and tests that follow it.</summary>
    public string IconName { get; private set; } = string.Empty;

    /// <summary>"Checked" with a capital C, "locked" with a small l, as the assets are named.</summary>
    public static string GetIconName(int quality, bool locked) =>
        EquipmentRowHelpers.IconPrefix + (locked ? "Icon_48_locked_" : "Icon_48_Checked_") + quality switch
        {
            3 => "Blue",
            4 or 5 or 6 => "Purple",
            7 or 8 or 9 => "Yellow",
            _ => "Green",
        };

    public void SetData(bool locked, int quality, string text)
    {
        IconName = GetIconName(quality, locked);
        if (ImgIcon is not null)
            ImgIcon.Sprite = UiBuilder.Sprites?.Invoke(IconName);
        if (TxtContent is not null)
            TxtContent.Value = text;
        CanvasGroup ??= Element?.GetOrAddComponent<CanvasGroup>();
        if (CanvasGroup is not null)
            CanvasGroup.Alpha = locked ? LockedAlpha : 1f;
    }
}
