using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A headless runtime for a test: simulated clock, seed 1, memory store, silent audio.</summary>
public static class TestRuntime
{
    public static Runtime Create() => CreateHost().Runtime;

    public static HeadlessHost CreateHost() => new(contentRoot: Path.GetTempPath());
}
