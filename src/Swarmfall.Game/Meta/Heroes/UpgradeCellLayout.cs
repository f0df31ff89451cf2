using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>Pieces shared by the bonus rows of the upgrade form: edge-anchored boxes, the lock cover and the unlocked tick.</summary>
internal static class UpgradeCellLayout
{
    public const string UnlockSprite = "UI/signin_tick";
    public const float RowHeight = 56f;

    private static readonly Color _coverColor = new(0.04f, 0.05f, 0.09f, 0.55f);

    /// <summary>A row the list's column lays out, as wide as the column.</summary>
    public static UiElement Row(string name)
    {
        var row = new UiElement(name);
        row.Rect.SizeDelta = new Vector2(900f, RowHeight);
        row.AddComponent(new LayoutElement { PreferredHeight = RowHeight, MinHeight = RowHeight });
        return row;
    }

    /// <summary>A box pinned at <paramref name="edge"/> (0 the left edge, 1 the right), <paramref name="x"/> in from it.</summary>
    public static UiElement Pinned(UiElement parent, string name, float edge, float x, float width, float height)
    {
        var e = parent.AddChild(name);
        e.Rect.AnchorMin = e.Rect.AnchorMax = e.Rect.Pivot = new Vector2(edge, 0.5f);
        e.Rect.SizeDelta = new Vector2(width, height);
        e.Rect.AnchoredPosition = new Vector2(edge == 0f ? x : -x, 0f);
        return e;
    }

    public static Text Label(UiElement parent, string name, float edge, float x, float width, float size, Color color, UiAlignment align = UiAlignment.MiddleLeft)
    {
        var text = Pinned(parent, name, edge, x, width, RowHeight).AddComponent(new Text { FontSize = size, Color = color, Alignment = align, RaycastTarget = false });
        text.BestFit = true;
        return text;
    }

    /// <summary>The tick at the right end of an unlocked row.</summary>
    public static UiElement UnlockIcon(UiElement row, string name)
    {
        var icon = Pinned(row, name, 1f, 8f, 44f, 44f);
        icon.AddComponent(new Image { Sprite = UiSkin.Find(UnlockSprite), RaycastTarget = false });
        return icon;
    }

    /// <summary>A dark cover over a locked row with its padlock where the tick would be.</summary>
    public static UiElement LockMask(UiElement row)
    {
        var mask = row.AddChild("lockMask");
        mask.Rect.Stretch();
        mask.AddComponent(new Image { Color = _coverColor, RaycastTarget = false });
        Pinned(mask, "imgLock", 1f, 8f, 44f, 44f).AddComponent(new Image { Sprite = UiSkin.Find(SelectHeroItem.LockSprite), RaycastTarget = false });
        return mask;
    }

    /// <summary>Redraws the cells whose flag the recheck turned, or every cell when forced; true when any flag turned.</summary>
    public static bool Recheck<T, TC>(IList<T> records, IReadOnlyList<TC> cells, bool force, Func<T, bool> flagOf, Func<T, bool> stored, Action<T, bool> store)
        where TC : UI.Widgets.AbsSimpleListItem<T>
    {
        bool changed = false;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            bool flag = flagOf(record);
            bool turned = flag != stored(record);
            store(record, flag);
            changed |= turned;
            if ((turned || force) && i < cells.Count)
                cells[i].UpdateData(record);
        }
        return changed;
    }
}
