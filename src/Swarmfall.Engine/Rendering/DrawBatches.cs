using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// How many batches the UI costs the backend: it draws in its own order, and each change of
/// texture (an atlas page, one glyph face), material or clip starts a new batch. The world's
/// batches come from <see cref="DrawBatcher"/>, which may reorder.
/// </summary>
public static class DrawBatches
{
    /// <summary>Batches of the UI commands, in the order they are drawn.</summary>
    public static int Count(UiDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int batches = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (i == 0 || Key(in c) != Key(in commands[i - 1]) || c.Material != commands[i - 1].Material
                || c.HasClip != commands[i - 1].HasClip || (c.HasClip && c.Clip != commands[i - 1].Clip))
                batches++;
        }
        return batches;
    }

    private static long Key(in UiDrawCommand c) => c.Kind == UiDrawKind.Glyph ? -1L - c.FontFace : c.Texture?.Id ?? 0;
}
