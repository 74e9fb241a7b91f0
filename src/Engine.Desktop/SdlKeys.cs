using Engine.Input;

namespace Engine.Desktop;

/// <summary>The keyboard keys the game knows, by SDL key code (layout-aware: the key that types "a" is A).</summary>
internal static class SdlKeys
{
    // Keys without a character are their scan code with this bit set.
    private const int ScancodeMask = 1 << 30;

    private static readonly Dictionary<int, Key> ByCode = Build();

    public static Key ToKey(int sdlKeyCode) => ByCode.GetValueOrDefault(sdlKeyCode, Key.None);

    private static Dictionary<int, Key> Build()
    {
        var codes = new Dictionary<int, Key>
        {
            [27] = Key.Escape, [13] = Key.Enter, [32] = Key.Space, [8] = Key.Backspace, [127] = Key.Delete, [9] = Key.Tab,
            [ScancodeMask | 80] = Key.Left, [ScancodeMask | 79] = Key.Right, [ScancodeMask | 82] = Key.Up, [ScancodeMask | 81] = Key.Down,
            [ScancodeMask | 74] = Key.Home, [ScancodeMask | 77] = Key.End, [ScancodeMask | 75] = Key.PageUp, [ScancodeMask | 78] = Key.PageDown,
            [ScancodeMask | 68] = Key.F11,
            [ScancodeMask | 224] = Key.LeftControl, [ScancodeMask | 228] = Key.RightControl,
            [ScancodeMask | 225] = Key.LeftShift, [ScancodeMask | 229] = Key.RightShift,
        };
        for (var i = 0; i < 26; i++) codes['a' + i] = Key.A + i;
        for (var i = 0; i < 10; i++) codes['0' + i] = Key.D0 + i;
        return codes;
    }
}
