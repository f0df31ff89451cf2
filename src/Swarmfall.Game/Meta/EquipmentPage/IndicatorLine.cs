using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>One half of a merge slot indicator: its line pieces and the optional dot at the end.</summary>
public sealed class IndicatorLine
{
    public const string GreenLine = "Equip/Channel_Equip_Synthesis_Skill_Bg_Light_Green";
    public const string YellowLine = "Equip/Channel_Equip_Synthesis_Skill_Bg_Light_Yellow";
    public const string GreenDot = "Equip/Icon_32_Synthesis_Light_Green";
    public const string YellowDot = "Equip/Icon_32_Synthesis_Light_Yellow";

    public List<Image> Lines { get; } = [];

    public Image? Dot { get; set; }

    /// <summary>Sets an image's sprite by address; the latest request for an image wins. None headless.</summary>
    public Action<Image, string>? LoadSprite { get; set; }

    public IndicatorType State { get; private set; }

    /// <summary>The sprite address last asked for, per line piece and for the dot.</summary>
    public string LineSprite { get; private set; } = string.Empty;

    public string DotSprite { get; private set; } = string.Empty;

    public void SetState(IndicatorType state)
    {
        State = state;
        LineSprite = state == IndicatorType.TYPE_GREEN ? GreenLine : YellowLine;
        foreach (var line in Lines)
        {
            line.Element.SetActive(state != IndicatorType.TYPE_NONE);
            LoadSprite?.Invoke(line, LineSprite);
            if (line.Element.GetComponent<AlphagradualChange>() is { } blinker)
                blinker.IsFlicker = state == IndicatorType.TYPE_YELLOW;
        }
        // The dot keeps the visibility its template gave it.
        DotSprite = state == IndicatorType.TYPE_GREEN ? GreenDot : YellowDot;
        if (Dot is not null)
            LoadSprite?.Invoke(Dot, DotSprite);
    }
}
