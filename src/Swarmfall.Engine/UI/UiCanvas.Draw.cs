/*
 * Flattens the element tree into one array of graphics in draw order, which both drawing and
 * pointer raycasts read. Layout calls BuildRenderList, which walks the tree depth first from Root
 * and stores each enabled graphic of the active elements with the alpha, clip and raycast state it
 * inherits. Draw only replays that array, so changes to the tree structure show after the next
 * layout. The arrays keep their capacity between builds, and only the first _entryCount slots are
 * current.
 */
namespace Swarmfall.Engine.UI;

public sealed partial class UiCanvas
{
    private UiRenderEntry[] _entries = new UiRenderEntry[256];
    private UiRenderEntry[] _sorted = new UiRenderEntry[256];
    private long[] _keys = new long[256];
    private int[] _order = new int[256];
    private int _entryCount;
    private bool _hasSortingOverride;

    /// <summary>Graphics in draw order as of the last layout, for tests and tools.</summary>
    public int GraphicCount => _entryCount;

    /// <summary>The graphic drawn at a position of the draw order.</summary>
    public Graphic GraphicAt(int index) => _entries[index].Graphic;

    /// <summary>Writes the frame's draw commands, back to front.</summary>
    public void Draw(UiDrawList list)
    {
        list.Clear();
        for (int i = 0; i < _entryCount; i++)
        {
            ref var entry = ref _entries[i];
            // Invisible entries stay in the array instead of being left out when it is built,
            // because Raycast can still hit a mask whose own graphic is hidden.
            if (!entry.Visible || entry.State.Alpha <= 0f) continue;
            if (entry.State.HasClip && entry.State.Clip.IsEmpty) continue;
            entry.Graphic.Emit(list, entry.State);
        }
    }

    private void BuildRenderList()
    {
        _entryCount = 0;
        _hasSortingOverride = false;
        Collect(Root, 1f, true, false, default, 0);
        if (_hasSortingOverride) SortEntries();
    }

    private void Collect(UiElement e, float alpha, bool blocks, bool hasClip, UiRect clip, int order)
    {
        if (!e.ActiveSelf) return;
        Mask? mask = null;
        for (int i = 0; i < e.ComponentCount; i++)
        {
            switch (e.GetComponentAt(i))
            {
                case CanvasGroup { Enabled: true } g:
                    // Alpha multiplies down the tree: a 0.5 group inside a 0.5 group draws at
                    // 0.25, or at 0.5 if the inner one ignores its parents.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case SortingOverride { Enabled: true } s:
                    // Replaces the inherited order instead of adding to it, and holds for the
                    // whole subtree until a deeper override.
                    order = s.SortingOrder;
                    _hasSortingOverride = true;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }
        // Taken before this element's own mask narrows the clip, so a mask's graphic is cut only
        // by the masks above it.
        var state = new UiRenderState(alpha, hasClip, clip);
        for (int i = 0; i < e.ComponentCount; i++)
        {
            if (e.GetComponentAt(i) is not Graphic { Enabled: true } g) continue;
            AddEntry(g, state, blocks, mask == null || mask.ShowMaskGraphic, order);
        }
        if (mask != null)
        {
            var bounds = e.Rect.ScreenBounds;
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }
        for (int i = 0; i < e.ChildCount; i++) Collect(e.GetChild(i), alpha, blocks, hasClip, clip, order);
    }

    private void AddEntry(Graphic g, UiRenderState state, bool blocks, bool visible, int order)
    {
        if (_entryCount == _entries.Length)
        {
            int size = _entries.Length * 2;
            Array.Resize(ref _entries, size);
            Array.Resize(ref _sorted, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
        }
        // Order sits in the high 32 bits and tree position in the low ones, so order 2 at position
        // 5 gives 0x2_00000005. Negative orders sort before 0.
        _keys[_entryCount] = ((long)order << 32) | (uint)_entryCount;
        _entries[_entryCount++] = new UiRenderEntry { Graphic = g, State = state, BlocksRaycasts = blocks, Visible = visible };
    }

    // Stable: the key carries the tree position below the sorting order.
    private void SortEntries()
    {
        for (int i = 0; i < _entryCount; i++) _order[i] = i;
        // Sorting the keys carries _order along, so the larger entries are copied just once, into
        // _sorted, before the two arrays swap.
        Array.Sort(_keys, _order, 0, _entryCount);
        for (int i = 0; i < _entryCount; i++) _sorted[i] = _entries[_order[i]];
        (_entries, _sorted) = (_sorted, _entries);
    }
}
