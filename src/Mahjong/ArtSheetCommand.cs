using Engine.Diagnostics;

namespace Mahjong;

/// <summary>
/// --art-sheet DIR: writes every generated picture and sound for review; --icons DIR: writes the program's icon
/// in the desktop theme's sizes, for the installers.
/// </summary>
public static class ArtSheetCommand
{
    public static int Run(string dir) => Run(dir, Console.Out, Console.Error);

    /// <summary>0 when everything was written; 2, with one line on <paramref name="errors"/>, when DIR cannot take it.</summary>
    public static int Run(string dir, TextWriter output, TextWriter errors) => Write(dir, output, errors, d =>
    {
        mahjong.art.ArtSheet.Write(d);
        mahjong.art.SoundArt.WriteAll(Path.Combine(d, "sounds"));
    });

    public static int RunIcons(string dir) => RunIcons(dir, Console.Out, Console.Error);

    /// <summary>As <see cref="Run(string, TextWriter, TextWriter)"/>, for DIR/hicolor/NxN/apps/mahjong-solitaire.png.</summary>
    public static int RunIcons(string dir, TextWriter output, TextWriter errors) => Write(dir, output, errors, mahjong.art.AppIcon.WriteHicolor);

    private static int Write(string dir, TextWriter output, TextWriter errors, Action<string> write)
    {
        try
        {
            Directory.CreateDirectory(dir);
            write(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cannot write art to {Excerpt.Of(dir)}: {e.Message}");
            return 2;
        }
        output.WriteLine($"art written to {Path.GetFullPath(dir)}");
        return 0;
    }
}
