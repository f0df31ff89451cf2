using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>One line of the damage statistics: a weapon's icon, name, share bar, share in percent and damage dealt.</summary>
public sealed class SkillDamageBox
{
    public const float Width = 960f;
    public const float Height = 150f;

    /// <summary>The skill row kind of a super weapon.</summary>
    public const int SuperKind = 2;

    private const float BarWidth = 420f;

    private readonly object _owner;
    private readonly UiElement _superBg;
    private readonly UiElement _content;
    private readonly Image _icon;
    private readonly Image _progress;
    private readonly Text _nameText;
    private readonly Text _valueText;
    private readonly Text _percentageText;

    /// <param name="owner">Records the icon loads; the form, so they go with it.</param>
    public SkillDamageBox(UiElement parent, string name, object owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        Root = parent.AddChild(name);
        Root.Rect.SizeDelta = new Vector2(Width, Height);
        Root.AddComponent(new LayoutElement { MinWidth = Width, PreferredWidth = Width, MinHeight = Height, PreferredHeight = Height });
        Root.AddComponent<Image>().Color = Color.FromHex("#2B3A55");

        _superBg = Root.AddChild("SuperBg");
        _superBg.Rect.Stretch();
        _superBg.AddComponent(new Image { Color = Color.FromHex("#6A3FA0"), RaycastTarget = false });

        _content = Root.AddChild("Content");
        _content.Rect.Stretch();
        new UiBuilder(_content)
            .Row(spacing: 24f, padding: 16f, align: UiAlignment.MiddleLeft, name: "line").Out(out var line)
                .Image(null, 112f, 112f, name: "Icon").Out(out var icon)
                .Column(spacing: 8f, align: UiAlignment.MiddleLeft, name: "middle").Out(out var middle)
                    .Text(string.Empty, out _nameText, size: 40f, align: UiAlignment.MiddleLeft, name: "Name")
                    .Bar("ProgressBar", BarWidth, 28f, out _progress, Color.FromHex("#1B2436"), Color.FromHex("#FFB703"), amount: 0f)
                .End()
                .Column(spacing: 8f, align: UiAlignment.MiddleRight, name: "right").Out(out var right)
                    .Text(string.Empty, out _percentageText, size: 44f, color: Color.FromHex("#FFD166"), align: UiAlignment.MiddleRight, name: "Percentage")
                    .Text(string.Empty, out _valueText, size: 36f, align: UiAlignment.MiddleRight, name: "Value")
                .End()
            .End();
        line.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = false;
        middle.AddComponent(new LayoutElement { PreferredWidth = BarWidth, PreferredHeight = 112f });
        right.AddComponent(new LayoutElement { PreferredWidth = 300f, PreferredHeight = 112f });
        _progress.Element.Name = "Progress";
        _icon = icon.GetComponent<Image>()!;
        _icon.RaycastTarget = false;
        FormParts.FontOnly(_nameText);
        ClearData();
    }

    public UiElement Root { get; }

    public bool IsShown => _content.ActiveSelf;

    public bool IsSuperBgShown => _superBg.ActiveSelf;

    public string NameText => _nameText.Value;

    public string PercentageText => _percentageText.Value;

    public string ValueText => _valueText.Value;

    public float Fill => _progress.FillAmount;

    /// <summary>
    /// The share in whole percent, halves to the even neighbour; any damage at all shows at least 1%.
    /// </summary>
    public static string PercentText(float share)
    {
        float p = MathF.Round(share * 100f, MidpointRounding.ToEven);
        if (p == 0f && share > 0f)
            p = 1f;
        return ((int)p).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Plain digits up to 9999, then shortened with K, M, B or T to one decimal, cut rather than rounded.</summary>
    public static string DamageText(long damage) => damage <= 9999
        ? damage.ToString(CultureInfo.InvariantCulture)
        : StringFormatExt.Abbreviate(damage.ToString(CultureInfo.InvariantCulture), 1);

    public void SetImage(string? iconName)
    {
        _content.SetActive(true);
        SkillFormServices.LoadIcon(_owner, _icon, iconName);
    }

    public void SetBg(int kind) => _superBg.SetActive(kind == SuperKind);

    public void SetName(string name) => _nameText.Value = name;

    public void SetPercentage(float share)
    {
        _percentageText.Value = PercentText(share);
        _progress.FillAmount = share;
    }

    public void SetValue(long damage) => _valueText.Value = DamageText(damage);

    // The super background goes too: a line reused for a shorter list must not keep an old weapon's look.
    public void ClearData()
    {
        _content.SetActive(false);
        _superBg.SetActive(false);
    }
}
