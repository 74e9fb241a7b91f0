/*
 * Builds one fixed table pairing MonoGame's key values with the engine's: named keys are listed by
 * hand, then letters and digits are added by counting up.
 */
using Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>The keyboard keys the game knows, as MonoGame names them.</summary>
internal static class KeyMap
{
    public static readonly (Keys Xna, Key Game)[] Pairs = Build();

    private static (Keys, Key)[] Build()
    {
        var pairs = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space), (Keys.Back, Key.Backspace),
            (Keys.Delete, Key.Delete), (Keys.Tab, Key.Tab), (Keys.Left, Key.Left), (Keys.Right, Key.Right),
            (Keys.Up, Key.Up), (Keys.Down, Key.Down), (Keys.Home, Key.Home), (Keys.End, Key.End),
            (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown), (Keys.F11, Key.F11),
            (Keys.LeftControl, Key.LeftControl), (Keys.RightControl, Key.RightControl),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift),
        };
        // Needs both enums to number A to Z consecutively: i = 2 pairs Keys.C with Key.A + 2, so
        // reordering Key would silently mispair letters.
        for (var i = 0; i < 26; i++) pairs.Add((Keys.A + i, Key.A + i));
        // Top-row digits only; the numeric keypad has separate Keys values, which get no pair.
        for (var i = 0; i < 10; i++) pairs.Add((Keys.D0 + i, Key.D0 + i));
        return [.. pairs];
    }
}
