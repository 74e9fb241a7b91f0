using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Where the window's memory is, logged at most once a second while <see cref="Variable"/> is set (and at each scene's
/// first frame): the process's resident set and its peak, the managed heap, and the textures held on the GPU, which
/// under a software renderer are the process's own memory too. Set to <c>live</c>, each line first collects the
/// garbage, so the heap it gives is what is still in use (and the collection changes what it measures).
/// </summary>
internal sealed class MemoryLog
{
    /// <summary>Set to anything but empty to log memory as the window runs.</summary>
    public const string Variable = "MAHJONG_MEMORY_LOG";

    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    private readonly bool _live;
    private DateTime _next;

    private MemoryLog(bool live) => _live = live;

    /// <summary>A log when the variable asks for one, else null.</summary>
    public static MemoryLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? new MemoryLog(value == "live") : null;

    /// <summary>Logs now when <paramref name="force"/> is set or a second has passed since the last line.</summary>
    public void Tick(string scene, DrawListRenderer renderer, bool force)
    {
        var now = DateTime.UtcNow;
        if (!force && now < _next) return;
        _next = now + Interval;
        var heap = GC.GetTotalMemory(forceFullCollection: _live);
        var gc = GC.GetGCMemoryInfo();
        var (rss, peak) = ResidentKilobytes();
        var gpu = renderer.GpuTextures;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"memory in {scene}: resident {rss / 1024} MB (peak {peak / 1024} MB), managed heap {heap >> 20} MB " +
            $"(committed {gc.TotalCommittedBytes >> 20} MB at the last collection), {gpu.Count} textures {gpu.Bytes >> 20} MB on the GPU ({gpu.Names})"));
    }

    /// <summary>VmRSS and VmHWM from /proc, in kB; zeros where there is no /proc.</summary>
    private static (long Rss, long Peak) ResidentKilobytes()
    {
        long rss = 0, peak = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line);
            }
        }
        catch (IOException)
        {
        }
        return (rss, peak);
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
