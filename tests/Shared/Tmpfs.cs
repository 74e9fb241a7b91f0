using System.ComponentModel;
using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A small tmpfs mounted on a fresh folder for one test (a disk that fills up, or one that cannot be written),
/// unmounted and removed on dispose. The test is skipped where mounting is refused (not root, no mount).
/// </summary>
internal sealed class Tmpfs : IDisposable
{
    private Tmpfs(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts with <paramref name="options"/> such as "size=64k" or "ro,size=64k".</summary>
    public static Tmpfs Mount(string options)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "tmpfs needs Linux");
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tmpfs-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", path);
        if (code != 0) Directory.Delete(path);
        Skip.If(code != 0, $"cannot mount a tmpfs here: {errors}");
        return new Tmpfs(path);
    }

    public void Dispose()
    {
        var (code, errors) = Run("umount", Path);
        if (code != 0) throw new InvalidOperationException($"umount {Path} failed: {errors}");
        Directory.Delete(Path);
    }

    private static (int Code, string Errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors.Trim());
        }
        catch (Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
