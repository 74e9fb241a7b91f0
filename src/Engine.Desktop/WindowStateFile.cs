using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Keeps the window's state in a small file of the data folder. It is read before the window opens, which the
/// preferences store (still opening on a worker then) could not do without holding the window back.
/// </summary>
public sealed class WindowStateFile(string path)
{
    public const string FileName = "window.txt";

    private WindowState? _written;

    public string Path { get; } = path;

    /// <summary>The state last written, or null when there is none or it cannot be read.</summary>
    public WindowState? Load()
    {
        try
        {
            _written = File.Exists(Path) ? WindowState.Parse(File.ReadAllText(Path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window state {Path} could not be read: {e.Message}");
            _written = null;
        }
        return _written;
    }

    /// <summary>Writes the state when it differs from the one last written; a new file replaces the old whole, so a crash leaves one or the other.</summary>
    public void Remember(WindowState state)
    {
        if (_written == state) return;
        _written = state;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (folder is not null) Directory.CreateDirectory(folder);
            var fresh = Path + ".new";
            File.WriteAllText(fresh, state.Format() + "\n");
            File.Move(fresh, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window state {Path} could not be written: {e.Message}");
        }
    }
}
