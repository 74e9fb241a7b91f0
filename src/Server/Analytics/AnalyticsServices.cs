namespace Mahjong.Server.Analytics;

/// <summary>The SDKs the game reports to; each gets its own collector route and summary entry.</summary>
public static class AnalyticsServices
{
    public static readonly IReadOnlyList<string> All = ["umeng", "talkingdata", "reyun", "appsflyer"];

    public static bool IsKnown(string service) => All.Contains(service);
}
