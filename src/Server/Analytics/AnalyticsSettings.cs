namespace Mahjong.Server.Analytics;

/// <summary>
/// The operator's bounds on the collector (section "Analytics"): what one client may send, how much the analytics
/// database may hold, how much free space it must leave for the cash data, and who may read the summary.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string Section = "Analytics";

    /// <summary>Uploads one client (an install id, or an address without one) may make in a burst.</summary>
    public int ClientBurst { get; set; } = 20;

    /// <summary>Uploads per minute a client gets back after its burst.</summary>
    public int ClientRequestsPerMinute { get; set; } = 30;

    /// <summary>
    /// Uploads per minute from one address, whatever install ids it names: many players may share an address, so it
    /// is well above one client's, but a sender inventing an id per request stops here.
    /// </summary>
    public int AddressRequestsPerMinute { get; set; } = 600;

    /// <summary>The analytics database's size (pages in use) beyond which new batches are refused with 507.</summary>
    public long MaxStoredBytes { get; set; } = 1L << 30;

    /// <summary>Free space the data volume keeps: a batch that would leave less is refused with 507, so the cash data can still be written.</summary>
    public long MinFreeBytes { get; set; } = 256L << 20;

    /// <summary>The key GET /analytics/summary asks for (Authorization: Bearer KEY); unset or empty, the summary is not served at all.</summary>
    public string? OperatorKey { get; set; }

    public const int MinOperatorKeyLength = 16;

    /// <summary>Fails start-up on bounds that cannot be kept, naming the setting.</summary>
    public void Validate()
    {
        Require(ClientBurst is > 0 and <= 100_000, nameof(ClientBurst), "1 to 100000");
        Require(ClientRequestsPerMinute is > 0 and <= 60_000, nameof(ClientRequestsPerMinute), "1 to 60000");
        Require(AddressRequestsPerMinute is > 0 and <= 600_000, nameof(AddressRequestsPerMinute), "1 to 600000");
        Require(MaxStoredBytes > 0, nameof(MaxStoredBytes), "positive");
        Require(MinFreeBytes >= 0, nameof(MinFreeBytes), "0 or more");
        Require(string.IsNullOrEmpty(OperatorKey) || OperatorKey.Length >= MinOperatorKeyLength, nameof(OperatorKey),
            $"unset, or at least {MinOperatorKeyLength} characters");
    }

    private static void Require(bool valid, string name, string expected)
    {
        if (!valid)
            throw new InvalidOperationException($"setting {Section}:{name} must be {expected}");
    }
}
