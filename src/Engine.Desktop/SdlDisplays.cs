using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// The part of each display a window may use (the screen less its panels and task bars), from SDL. Where SDL
/// cannot say, the default adapter's whole screen stands in.
/// </summary>
internal static class SdlDisplays
{
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumVideoDisplays();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    private static readonly GetNumVideoDisplays? Count = SdlLibrary.Function<GetNumVideoDisplays>("SDL_GetNumVideoDisplays");
    private static readonly GetDisplayUsableBounds? Usable = SdlLibrary.Function<GetDisplayUsableBounds>("SDL_GetDisplayUsableBounds");

    /// <summary>The usable area of every display, the primary one first; SDL's video must be up (the game's constructor does that).</summary>
    public static IReadOnlyList<Rectangle> UsableAreas()
    {
        var areas = new List<Rectangle>();
        if (Count is not null && Usable is not null)
        {
            var n = Count();
            for (var i = 0; i < n; i++)
                if (Usable(i, out var r) == 0 && r.W > 0 && r.H > 0) areas.Add(new Rectangle(r.X, r.Y, r.W, r.H));
        }
        if (areas.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            areas.Add(new Rectangle(0, 0, mode.Width, mode.Height));
        }
        return areas;
    }
}
