using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// This frame's draw commands in reused arrays. Writers add in any order; <see cref="Sort"/> puts
/// them in draw order by sorting layer, then order in layer, then the order they were added.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];
    private ulong[] _keys = new ulong[1024];
    private bool _sorted;

    public int Count { get; private set; }

    /// <summary>The UI's commands, drawn after and over everything else.</summary>
    public UI.UiDrawList Ui { get; } = new();

    /// <summary>Colour the target is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Commands in the order they were added.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>The command drawn at this position once sorted.</summary>
    public ref readonly DrawCommand InDrawOrder(int index)
    {
        if (!_sorted)
            Sort();
        return ref _commands[(int)(_keys[index] & 0xFFFFFFFF)];
    }

    public void Clear()
    {
        // Drop texture, font and text references so released assets are not kept alive.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        Ui.Clear();
        _sorted = false;
    }

    /// <summary>A new command slot to fill in place.</summary>
    public ref DrawCommand Add(DrawCommandKind kind, int sortingLayer, int order)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        _sorted = false;
        ref var cmd = ref _commands[Count++];
        cmd.Kind = kind;
        cmd.SortingLayer = (short)Math.Clamp(sortingLayer, short.MinValue, short.MaxValue);
        cmd.Order = (short)Math.Clamp(order, short.MinValue, short.MaxValue);
        cmd.Color = Color.White;
        return ref cmd;
    }

    public void AddQuad(Vector2 position, Vector2 size, Color color, int sortingLayer = 0, int order = 0, float rotation = 0f, Vector2 pivot = default)
    {
        ref var cmd = ref Add(DrawCommandKind.Quad, sortingLayer, order);
        cmd.Position = position;
        cmd.Size = size;
        cmd.Pivot = pivot;
        cmd.Rotation = rotation;
        cmd.Color = color;
    }

    public void AddSprite(Texture texture, RectangleF source, Vector2 position, Vector2 size, Color color, int sortingLayer = 0, int order = 0, float rotation = 0f, Vector2 pivot = default)
    {
        ref var cmd = ref Add(DrawCommandKind.Sprite, sortingLayer, order);
        cmd.Texture = texture;
        cmd.Source = source;
        cmd.Position = position;
        cmd.Size = size;
        cmd.Pivot = pivot;
        cmd.Rotation = rotation;
        cmd.Color = color;
    }

    /// <summary>Text whose top left corner sits at the position; a null font is the backend's default.</summary>
    public void AddText(string text, Font? font, float fontSize, Vector2 position, Color color, int sortingLayer = 0, int order = 0)
    {
        ref var cmd = ref Add(DrawCommandKind.Text, sortingLayer, order);
        cmd.Text = text;
        cmd.Font = font;
        cmd.FontSize = fontSize;
        cmd.Position = position;
        cmd.Color = color;
    }

    /// <summary>Orders the commands for drawing; stable for equal layer and order.</summary>
    public void Sort()
    {
        for (int i = 0; i < Count; i++)
        {
            ref var cmd = ref _commands[i];
            _keys[i] = ((ulong)(cmd.SortingLayer + 32768) << 48) | ((ulong)(cmd.Order + 32768) << 32) | (uint)i;
        }
        Array.Sort(_keys, 0, Count);
        _sorted = true;
    }
}
