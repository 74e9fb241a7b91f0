using System.Diagnostics;

namespace Player.Tests;

/// <summary>The X tools a player's session has (xdotool, ImageMagick's import, xwininfo), run to their end.</summary>
internal static class Tool
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static readonly string[] Needed = ["Xvfb", "openbox", "xdotool", "import", "convert", "xwininfo", "xprop", "xmessage"];

    /// <summary>Whether every tool the player-path tests need is installed.</summary>
    public static bool AllInstalled => Needed.All(OnPath);

    public static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>Runs <paramref name="file"/> on <paramref name="display"/> and returns what it printed; fails the test if it fails or hangs.</summary>
    public static string Run(string display, string file, params string[] args)
    {
        var (code, output, errors) = TryRun(display, file, args);
        if (code != 0) Assert.Fail($"{file} {string.Join(' ', args)} failed ({code}): {errors}");
        return output;
    }

    /// <summary>Runs <paramref name="file"/> on <paramref name="display"/>: its status and what it printed; fails the test only if it hangs.</summary>
    public static (int Code, string Output, string Errors) TryRun(string display, string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            Assert.Fail($"{file} {string.Join(' ', args)} hung");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts a long-running program on <paramref name="display"/>, its output thrown away.</summary>
    public static Process Start(string display, string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static void Stop(Process process)
    {
        try
        {
            // Asked first, as a session's end asks: an X server told to end removes its lock file and socket, which a
            // killed one leaves behind to hold its display number for every later run on the machine.
            if (!process.HasExited && Terminate(process.Id) == 0) process.WaitForExit(5000);
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        process.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static int Terminate(int pid) => Kill(pid, SigTerm);
}
