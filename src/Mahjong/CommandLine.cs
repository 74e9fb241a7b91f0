/*
 * Turns the program's arguments into one immutable record, or into a single line saying why they
 * were refused. Parse starts from a record of defaults and, for each option, replaces it with a
 * copy that has one setting changed, so a repeated option keeps its last value. Small local
 * functions fetch and check the values and report bad input as a FormatException, which Parse
 * converts to its error result. Rules that involve two options wait until every argument is read,
 * so the order of options does not matter.
 */
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using mahjong;

namespace Mahjong;

/// <summary>The executable's options.</summary>
public sealed record CommandLine
{
    public string? DataDir { get; init; }
    /// <summary>
    /// The default is read from the clock as the record is made, so runs without --seed differ. It
    /// may be negative once the tick counter wraps, although --seed itself accepts only zero and
    /// up.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>
    /// Tells a seed the user chose from the clock's, which the number alone cannot show.
    /// </summary>
    public bool SeedGiven { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when --frames was not given; 0 is accepted as a value of its own.
    /// </summary>
    public int? Frames { get; init; }
    public string? Script { get; init; }
    public string? Screenshot { get; init; }
    public string? ArtSheet { get; init; }
    public string? Icons { get; init; }
    public IReadOnlyCollection<int>? AutoplayLevels { get; init; }
    public bool Offline { get; init; }
    public string? ConfigUrl { get; init; }
    public bool Help { get; init; }
    public string? Ads { get; init; }

    /// <summary>The window's client size asked for with --window-size; null opens it as last left or fitted to the screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>
    /// A plain raw string, not an interpolated one, so {0} and {1} print as they stand. Nothing
    /// ties this text to the switch in Parse: a new option has to be added in both.
    /// </summary>
    public const string Usage = """
        Mahjong Solitaire

        usage: Mahjong [options]

          --data-dir DIR      keep saves and logs in DIR (default: $XDG_DATA_HOME/mahjong-solitaire;
                              headless runs without it use a store in memory)
          --seed N            fix the random seed (deals, shuffles)
          --headless          run without a window, GPU or sound, at a fixed 60 frames a second
          --frames N          stop after N frames
          --script FILE       play a scenario script (see README)
          --screenshot FILE   save the last frame as PNG, then exit (window only)
          --art-sheet DIR     write every generated image and sound under DIR, then exit
          --icons DIR         write the program's icon as DIR/hicolor/NxN/apps/mahjong-solitaire.png
                              (16 to 512 px), then exit
          --autoplay LEVELS   with --headless: play levels ("1-360", "5", "1-3,10") by always taking a
                              free pair, print one line per level; exit 0 when all were cleared and saved
          --offline           make every remote call fail at once (the packed configuration is used)
          --config-url FORMAT fetch the game configuration from FORMAT ({0} the version, {1} the time
                              in milliseconds), e.g. http://127.0.0.1:5180/config/en?version={0}&t={1}
          --ads PROFILE       the ad network's behaviour: default (fills after a second), never,
                              always-instant or flaky (default: the data folder's file
                              "ads-profile", else default)
          --window-size WxH   open the window with a client area of W × H pixels (e.g. 1600x900)
          --help              show this text
        """;

    /// <summary>Parses the arguments; returns null with a message for anything it does not understand.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the argument after the option and moves the loop's own index onto it, so the
            // loop does not then read the value as an option. Call it once per value: with "--seed
            // 7", i goes from 0 to 1 and the next pass starts at 2. A missing or empty value is
            // refused.
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].Length == 0) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            int Int()
            {
                var v = Value();
                // A leading sign parses, so "-5" is turned away by the n >= 0 test, while text and
                // numbers beyond int fail in TryParse.
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                    ? n : throw new FormatException($"{a} needs a whole number, not '{Excerpt.Of(v)}'");
            }
            LevelRanges Levels(string v) => LevelRanges.Parse(v, GameBoot.MaxLevel)
                ?? throw new FormatException($"{a} needs levels from 1 to {GameBoot.MaxLevel} like 1-360, 5 or 1-3,10, not '{Excerpt.Of(v)}'");
            // Keeps the Name of the profile found, not the text typed.
            string AdProfile(string v) => AdNetworkProfile.Named(v)?.Name
                ?? throw new FormatException($"{a} needs one of {AdNetworkProfile.Names}, not '{Excerpt.Of(v)}'");
            (int, int) Size(string v) => ScreenSizeText.Parse(v) is { } size
                ? ((int)size.X, (int)size.Y)
                : throw new FormatException($"{a} needs WIDTHxHEIGHT in pixels, {ScreenSizeText.Range}, not '{Excerpt.Of(v)}'");
            try
            {
                // Help is stored like any other option and does not end the parsing: "--help
                // --bogus" is still an error.
                result = a switch
                {
                    "--data-dir" => result with { DataDir = Value() },
                    "--seed" => result with { Seed = Int(), SeedGiven = true },
                    "--headless" => result with { Headless = true },
                    "--frames" => result with { Frames = Int() },
                    "--script" => result with { Script = Value() },
                    "--screenshot" => result with { Screenshot = Value() },
                    "--art-sheet" => result with { ArtSheet = Value() },
                    "--icons" => result with { Icons = Value() },
                    "--autoplay" => result with { AutoplayLevels = Levels(Value()) },
                    "--offline" => result with { Offline = true },
                    "--config-url" => result with { ConfigUrl = ConfigUrlFormat(a, Value()) },
                    "--ads" => result with { Ads = AdProfile(Value()) },
                    "--window-size" => result with { WindowSize = Size(Value()) },
                    "--help" or "-h" => result with { Help = true },
                    _ => throw new FormatException($"unknown option '{Excerpt.Of(a)}'"),
                };
            }
            catch (FormatException e)
            {
                // Only FormatException becomes a message; any other exception leaves Parse. The
                // record built so far is dropped, so callers never get half-read options.
                error = e.Message;
                return null;
            }
        }
        if (result.AutoplayLevels is not null && !result.Headless)
        {
            error = "--autoplay runs headless; add --headless";
            return null;
        }
        if (result.Headless && result.WindowSize is not null)
        {
            error = "--window-size needs the window; drop --headless";
            return null;
        }
        if (result.Headless && result.Screenshot is not null)
        {
            error = "--screenshot needs the window; drop --headless";
            return null;
        }
        // A screenshot with nothing else to wait for is of the first frame; without a limit the window would stay open.
        if (result.Screenshot is not null && result.Frames is null && result.Script is null) result = result with { Frames = 1 };
        return result;
    }

    /// <summary>An http or https address once its {0} and {1} are filled in; anything else is refused here, not at the first request.</summary>
    private static string ConfigUrlFormat(string option, string format)
    {
        string filled;
        try
        {
            // A trial fill with sample values: "{2}" or an unclosed brace throws here, as only two
            // arguments are supplied.
            filled = string.Format(CultureInfo.InvariantCulture, format, "1.0.0", 0L);
        }
        catch (FormatException)
        {
            // Thrown again to name the option; Parse, which calls this inside its try, turns it
            // into the error text.
            throw new FormatException($"{option} needs an address whose only placeholders are {{0}} and {{1}}, not '{format}'");
        }
        // The filled text is only for the check, and the format is returned with its placeholders
        // intact. Uri lowercases the scheme, so "HTTP" passes, as does an address with no
        // placeholders.
        return Uri.TryCreate(filled, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"
            ? format : throw new FormatException($"{option} needs an http or https address, not '{format}'");
    }
}
