using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Engine.Scripting;

/// <summary>
/// Reading a scenario command's arguments. Durations and counts are bounded, so a typing slip ("wait 1e9",
/// "frames Infinity") fails its line instead of holding the run for ever.
/// </summary>
public static class ScenarioArgs
{
    /// <summary>The longest a single command may let time pass: far beyond any scene's animations.</summary>
    public const float MaxSeconds = 600;

    /// <summary>The most frames a single command may run: <see cref="MaxSeconds"/> at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 600;

    public static string Text(string[] args, int index) =>
        index < args.Length ? args[index] : throw new ScenarioFailure($"missing argument {index + 1}");

    /// <summary>Any finite number (a coordinate, a distance).</summary>
    public static float Number(string[] args, int index) =>
        float.TryParse(Text(args, index), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScenarioFailure($"'{args[index]}' is not a number");

    /// <summary>A duration from 0 to <see cref="MaxSeconds"/>.</summary>
    public static float Seconds(string[] args, int index) =>
        float.TryParse(Text(args, index), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= MaxSeconds
            ? v : throw new ScenarioFailure($"'{args[index]}' is not a number of seconds from 0 to {MaxSeconds}");

    /// <summary>A whole number from 0 to <paramref name="max"/>.</summary>
    public static int Count(string[] args, int index, int max, string what) =>
        int.TryParse(Text(args, index), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= max
            ? n : throw new ScenarioFailure($"'{args[index]}' is not a number of {what} from 0 to {max}");

    /// <summary>A seed as --seed takes it: a whole number from 0 to <see cref="int.MaxValue"/>.</summary>
    public static int Seed(string[] args, int index) =>
        int.TryParse(Text(args, index), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n : throw new ScenarioFailure($"'{args[index]}' is not a seed: a whole number from 0 to {int.MaxValue}");

    /// <summary>A window's client size "WIDTHxHEIGHT" in whole pixels, as --window-size takes it (<see cref="ScreenSizeText"/>).</summary>
    public static Vector2 ScreenSize(string[] args, int index)
    {
        var text = Text(args, index);
        return ScreenSizeText.Parse(text)
            ?? throw new ScenarioFailure($"'{text}' is not a window size: WIDTHxHEIGHT in pixels, {ScreenSizeText.Range}");
    }
}
