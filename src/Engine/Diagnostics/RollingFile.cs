namespace Engine.Diagnostics;

/// <summary>The rolling of an append-only file kept in a few generations: <c>name.1</c> the newest old one.</summary>
public static class RollingFile
{
    /// <summary>
    /// Moves <paramref name="path"/> aside as generation 1, the older generations one further, and deletes the one past
    /// <paramref name="kept"/>; with none kept the file is simply deleted. The caller opens a fresh file afterwards.
    /// </summary>
    public static void ShiftAside(string path, int kept, Func<int, string> generation)
    {
        if (kept == 0)
        {
            File.Delete(path);
            return;
        }
        File.Delete(generation(kept));
        for (var age = kept - 1; age >= 1; age--)
        {
            if (File.Exists(generation(age))) File.Move(generation(age), generation(age + 1));
        }
        File.Move(path, generation(1));
    }
}
