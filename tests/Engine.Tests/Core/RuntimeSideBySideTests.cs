using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tests.Core;

/// <summary>Two runtimes made in two flows (tests running in parallel) each see their own current runtime and log.</summary>
public sealed class RuntimeSideBySideTests
{
    [Fact]
    public async Task Each_flow_keeps_the_runtime_it_made_and_hears_only_its_own_log()
    {
        var first = new MemoryLogSink();
        Log.AddFlowSink(first);
        try
        {
            using var mine = TestRuntime.CreateHost();
            // Another flow, which inherits nothing from this one (as a test run in parallel), makes its
            // runtime after this one and logs from it.
            Task<(Engine.Hosting.HeadlessHost host, Runtime? seen)> started;
            using (ExecutionContext.SuppressFlow())
                started = Task.Run(() =>
                {
                    var host = TestRuntime.CreateHost();
                    Log.Error("from the other flow");
                    return (host, (Runtime?)Runtime.Current);
                });
            var other = await started;
            using var otherHost = other.host;

            Assert.Same(otherHost.Runtime, other.seen);
            Assert.Same(mine.Runtime, Runtime.Current);
            Log.Error("from this flow");
            Assert.Equal(["from this flow"], first.Lines.Select(l => l.Message));
        }
        finally
        {
            Log.RemoveFlowSink(first);
        }
    }
}
