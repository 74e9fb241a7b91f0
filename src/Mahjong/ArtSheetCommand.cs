namespace Mahjong;

/// <summary>--art-sheet DIR: writes every generated picture and sound for review.</summary>
internal static class ArtSheetCommand
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        mahjong.art.ArtSheet.Write(dir);
        mahjong.art.SoundArt.WriteAll(Path.Combine(dir, "sounds"));
        Console.WriteLine($"art written to {Path.GetFullPath(dir)}");
        return 0;
    }
}
