using System.Text;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The ads' analytics call until the game's tracking fan-out is connected to <see cref="AdManager.Track"/>: each event
/// goes to the log as one line, name first, then its parameters.
/// </summary>
public static class AdEventLog
{
    public static void Track(string eventName, Dictionary<string, string>? parameters)
    {
        var line = new StringBuilder("[ad event] ").Append(eventName);
        if (parameters is not null)
            foreach (var (key, value) in parameters) line.Append(' ').Append(key).Append('=').Append(value);
        Log.Info(line.ToString());
    }
}
