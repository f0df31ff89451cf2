using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One line of a bonus or cost list: a label, greyed while locked or short.</summary>
public sealed class BonusListCell
{
    public static readonly Color OnColor = Color.White;
    public static readonly Color OffColor = new(0.55f, 0.55f, 0.6f);

    private readonly Text _text;

    public BonusListCell(UiElement parent, string name, float width = 900f)
    {
        new UiBuilder(parent).Text(string.Empty, out _text, size: 36, align: UiAlignment.MiddleLeft, name: name);
        _text.Element.Rect.SizeDelta = new System.Numerics.Vector2(width, 56);
    }

    public string Value => _text.Value;

    public bool IsOn => _text.Color == OnColor;

    public void Set(string value, bool on)
    {
        _text.Value = value;
        _text.Color = on ? OnColor : OffColor;
    }

    /// <summary>Empties a list container before its cells are made again.</summary>
    public static void Clear(UiElement container)
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
            container.GetChild(i).Destroy();
    }
}
