/*
 * Pairs the engine's key codes with raylib's in one static table, built once when the type is
 * first used, so a caller can translate keys by walking it.
 */
using Raylib_cs;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Raylib;

/// <summary>Our key codes against raylib's.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Ours, KeyboardKey Theirs)[] Pairs = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Left, KeyboardKey.Left),
            (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        };
        // These loops need both enums to number F1 to F12, the digits and the letters
        // consecutively and in the same order: i = 3 in the second pairs Alpha0 + 3 with Zero + 3.
        // Keys without such a run must be listed by hand above.
        for (int i = 0; i < 12; i++)
            pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++)
            pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++)
            pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        return [.. pairs];
    }
}
