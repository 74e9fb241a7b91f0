using Engine.Core;

namespace mahjong;

/// <summary>
/// How the game reaches the network and where it keeps its analytics, as the host chose (the command line).
/// A host that gives none gets <see cref="Embedded"/>: every remote call fails at once and analytics stay in
/// memory, so tests and tools never depend on a server that happens to be running.
/// </summary>
public sealed record ServiceOptions
{
    /// <summary>The per-request time-out: a server that accepts and never answers must not hold a caller for ever.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Every remote call fails at once.</summary>
    public bool Offline { get; init; }

    /// <summary>Replaces the packed application configuration's address of the remote game configuration.</summary>
    public string? ConfigUrl { get; init; }

    /// <summary>Replaces the packed application configuration's collector address of the analytics uploads.</summary>
    public string? AnalyticsUrl { get; init; }

    /// <summary>The data folder; analytics records are kept under it. None: they are kept in memory.</summary>
    public string? DataFolder { get; init; }

    public TimeSpan RequestTimeout { get; init; } = DefaultRequestTimeout;

    /// <summary>Carries the requests instead of the sockets (tests); shared, never disposed by the game.</summary>
    public HttpMessageHandler? Transport { get; init; }

    /// <summary>How often the analytics uploads look for new records, and how their retries back off.</summary>
    public UploadTiming Uploads { get; init; } = new();

    public static ServiceOptions Embedded { get; } = new() { Offline = true };

    /// <summary>The options the host gave the runtime, or <see cref="Embedded"/>.</summary>
    public static ServiceOptions Of(Runtime runtime) => runtime.GetService<ServiceOptions>() ?? Embedded;
}

/// <summary>When the analytics uploads run: the pause between looks, and the first and longest wait after a failed send.</summary>
public sealed record UploadTiming
{
    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(5);
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan LongestRetry { get; init; } = TimeSpan.FromMinutes(2);
}
