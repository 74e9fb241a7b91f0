using Engine.Diagnostics;

namespace Engine.Tests.Diagnostics;

/// <summary>
/// Collects what the static log receives while it is alive. Other tests may log at the same time,
/// so look for text only this test produces (such as its own temp paths).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddFlowSink(_sink);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _sink.Lines;

    /// <summary>The lines of <paramref name="level"/> that contain every one of <paramref name="fragments"/>.</summary>
    public IEnumerable<string> Matching(LogLevel level, params string[] fragments) =>
        Lines.Where(l => l.Level == level && fragments.All(f => l.Message.Contains(f, StringComparison.Ordinal)))
            .Select(l => l.Message);

    public void Dispose() => Log.RemoveFlowSink(_sink);
}
