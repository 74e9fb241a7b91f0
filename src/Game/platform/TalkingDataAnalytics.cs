/*
 * Turns analytics calls into records on the recorder passed in, told apart by a kind such as
 * "start", "event" or "stop"; the class itself holds just the two switch states and enforces no
 * order of calls.
 */
namespace mahjong;

/// <summary>The desktop stand-in of the TalkingData analytics library: logging and exception-reporting switches, start, events, stop.</summary>
public sealed class TalkingDataAnalytics(AnalyticsRecorder recorder)
{
    public const string Service = "talkingdata";

    /// <summary>The library's own logging switch.</summary>
    public bool LogEnabled { get; private set; }

    public bool ExceptionReportEnabled { get; private set; }

    /// <summary>
    /// Leaves no record, unlike the exception-reporting switch.
    /// </summary>
    public void SetLogEnabled(bool enabled) => LogEnabled = enabled;

    public void OnStart(string appKey, string channel) =>
        recorder.Record("start", parameters: new Dictionary<string, string?> { ["appKey"] = appKey, ["channel"] = channel });

    public void SetExceptionReportEnabled(bool enabled)
    {
        ExceptionReportEnabled = enabled;
        // Parameter values are strings, so the flag goes as text, spelled as bool.ToString()
        // would: true gives "True".
        recorder.Record("exceptionReporting", parameters: new Dictionary<string, string?> { ["enabled"] = enabled ? "True" : "False" });
    }

    public void OnEvent(string eventName) => recorder.Record("event", eventName);

    public void OnEvent(string eventName, string label, IReadOnlyDictionary<string, string?> parameters) =>
        recorder.Record("event", eventName, label, parameters);

    public void OnStop() => recorder.Record("stop");
}
