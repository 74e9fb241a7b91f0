using Engine.Diagnostics;

namespace Mahjong;

/// <summary>--art-sheet DIR: writes every generated picture and sound for review.</summary>
public static class ArtSheetCommand
{
    public static int Run(string dir) => Run(dir, Console.Out, Console.Error);

    /// <summary>0 when everything was written; 2, with one line on <paramref name="errors"/>, when DIR cannot take it.</summary>
    public static int Run(string dir, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(dir);
            mahjong.art.ArtSheet.Write(dir);
            mahjong.art.SoundArt.WriteAll(Path.Combine(dir, "sounds"));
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
