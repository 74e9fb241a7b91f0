namespace Game.Tests.Startup;

/// <summary>
/// A throw-away content folder that passes the start-up check for its first ten levels: the shipped level folder
/// 1-10 and daily packs copied, the shipped fonts linked. A test breaks one thing in it.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    public const int Levels = 10;

    public ContentCopy()
    {
        CopyTree(Path.Combine(TestGame.ContentRoot, "Level", "1-10"), Path.Combine(Root, "Level", "1-10"));
        CopyTree(Path.Combine(TestGame.ContentRoot, "Daily"), Path.Combine(Root, "Daily"));
        Directory.CreateDirectory(Path.Combine(Root, "Fonts"));
        foreach (var font in Directory.GetFiles(Path.Combine(TestGame.ContentRoot, "Fonts"), "*.ttf"))
            File.CreateSymbolicLink(Path.Combine(Root, "Fonts", Path.GetFileName(font)), font);
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("mahjong-content-").FullName;

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Writes a file of the copy (replacing a link to a shipped file rather than writing through it).</summary>
    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        File.Delete(PathOf(relative));
        File.WriteAllBytes(PathOf(relative), bytes);
    }

    /// <summary>The three files of one layout.</summary>
    public void WriteLayout(string stem, string x, string y, string z)
    {
        Write(stem + "_position_x.txt", x);
        Write(stem + "_position_y.txt", y);
        Write(stem + "_position_z.txt", z);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
