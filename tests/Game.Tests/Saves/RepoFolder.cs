namespace Game.Tests.Saves;

/// <summary>The repository's root folder, found upward from the test binaries by its solution file.</summary>
internal static class RepoFolder
{
    public static readonly string Root = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mahjong.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Mahjong.slnx above " + AppContext.BaseDirectory);
    }
}
