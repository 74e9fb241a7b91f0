using System.Diagnostics;

namespace Engine.Tests.Prefs;

/// <summary>
/// Small filesystems mounted for one test (a tmpfs of a given size, read-only remounts, files bound in
/// from elsewhere), unmounted in reverse order on dispose. Needs the right to mount (root, as on CI);
/// <see cref="Skip"/> ends the test as skipped where that right is missing.
/// </summary>
internal sealed class Mounts : IDisposable
{
    private readonly Stack<string> _mounted = new();

    /// <summary>A fresh empty tmpfs of <paramref name="size"/> (e.g. "700k") at <paramref name="dir"/>, or a skipped test.</summary>
    public static Mounts Tmpfs(string dir, string size)
    {
        Directory.CreateDirectory(dir);
        var mounts = new Mounts();
        var (ok, error) = Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", dir);
        Skip.IfNot(ok, $"cannot mount a tmpfs here: {error}");
        mounts._mounted.Push(dir);
        return mounts;
    }

    /// <summary>Makes the filesystem at <paramref name="dir"/> read-only.</summary>
    public void RemountReadOnly(string dir) => Must(Run("mount", "-o", "remount,ro", dir));

    /// <summary>Puts <paramref name="source"/> over the existing file <paramref name="target"/>, writable whatever holds the target.</summary>
    public void Bind(string source, string target)
    {
        Must(Run("mount", "--bind", source, target));
        _mounted.Push(target);
    }

    public void Dispose()
    {
        // Lazy, so an unmount never fails on a file a finalizer has not closed yet.
        while (_mounted.TryPop(out var path)) Run("umount", "-l", path);
    }

    private static void Must((bool Ok, string Error) result) => Assert.True(result.Ok, result.Error);

    private static (bool Ok, string Error) Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode == 0, error.Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (false, e.Message);
        }
    }
}
