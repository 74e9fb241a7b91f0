using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;

namespace Engine.Scripting;

/// <summary>A scenario step that did not hold; the runner reports it with its line.</summary>
public sealed class ScenarioFailure(string message) : Exception(message);

/// <summary>
/// Plays a scenario script against a runtime, one command a line ("#" starts a comment):
/// wait SECONDS, frames N, tap PATH, tap-at X Y, drag PATH DX DY SECONDS, key NAME,
/// expect PATH shown|hidden, expect-text PATH TEXT, pref KEY, shot FILE.png, seed N, window WIDTHxHEIGHT, quit,
/// plus the commands the game adds with <see cref="AddCommand"/>.
/// </summary>
/// <remarks>
/// The runner is a frame driver: the host calls <see cref="Frames"/>'s MoveNext before each frame and steps
/// the runtime once for every true it returns. A failed command ends the run with <see cref="Failure"/> set.
/// </remarks>
public sealed class ScenarioRunner
{
    /// <summary>A game command: yields once for every frame it needs the host to run.</summary>
    public delegate IEnumerable<bool> Command(Runtime runtime, string[] args);

    /// <summary>The host's way to give the screen another size in pixels: yields once for every frame until that size is drawn.</summary>
    public delegate IEnumerable<bool> Resize(Vector2 size);

    private readonly Runtime _runtime;
    private readonly TextWriter _output;
    private readonly Func<string, bool>? _screenshot;
    private readonly Resize _resize;
    private readonly Dictionary<string, Command> _commands = new(StringComparer.Ordinal);

    /// <summary>
    /// A runner for <paramref name="runtime"/> that writes what it checked to <paramref name="output"/>; a host with a
    /// renderer hands in how "shot" saves a picture, and a host with a window how "window" resizes it (headless, the
    /// command sets the runtime's screen size).
    /// </summary>
    public ScenarioRunner(Runtime runtime, TextWriter output, Func<string, bool>? screenshot = null, Resize? resize = null)
    {
        _runtime = runtime;
        _output = output;
        _screenshot = screenshot;
        _resize = resize ?? SetScreenSize;
    }

    /// <summary>Set when a line failed: "line N: TEXT: reason".</summary>
    public string? Failure { get; private set; }

    public bool Quit { get; private set; }

    public void AddCommand(string name, Command command) => _commands[name] = command;

    /// <summary>Drives the script: each true asks the host to run one frame.</summary>
    public IEnumerator<bool> Frames(string script)
    {
        var lines = script.Split('\n');
        for (var i = 0; i < lines.Length && !Quit; i++)
        {
            var line = lines[i].Trim();
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].Trim();
            if (line.Length == 0) continue;
            var steps = Run(line).GetEnumerator();
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (ScenarioFailure failure)
                {
                    Failure = $"line {i + 1}: {Excerpt.Of(lines[i].Trim())}: {Excerpt.Of(failure.Message)}";
                    _output.WriteLine("FAILED " + Failure);
                    yield break;
                }
                if (!more) break;
                yield return true;
            }
        }
    }

    private IEnumerable<bool> Run(string line)
    {
        var words = Split(line);
        var name = words[0];
        var args = words[1..];
        switch (name)
        {
            case "wait":
                var until = _runtime.Time + ScenarioArgs.Seconds(args, 0) - 1e-6;
                while (_runtime.Time < until) yield return true;
                break;
            case "frames":
                for (var n = ScenarioArgs.Count(args, 0, ScenarioArgs.MaxFrames, "frames"); n > 0; n--) yield return true;
                break;
            case "tap":
                Tap(Tappable(Arg(args, 0)));
                yield return true;
                break;
            case "tap-at":
                _runtime.Input.Tap(new Vector2(Number(args, 0), Number(args, 1)));
                yield return true;
                break;
            case "drag":
                foreach (var f in Drag(Shown(Arg(args, 0)), new Vector2(Number(args, 1), Number(args, 2)), ScenarioArgs.Seconds(args, 3)))
                    yield return f;
                break;
            case "key":
                // A chord, "LeftControl+Y", holds its keys down together, in the order given.
                var keys = Arg(args, 0).Split('+').Select(KeyNamed).ToList();
                foreach (var key in keys) _runtime.Input.KeyDown(key);
                yield return true;
                foreach (var key in keys) _runtime.Input.KeyUp(key);
                yield return true;
                break;
            case "expect":
                Expect(Arg(args, 0), Arg(args, 1));
                break;
            case "expect-text":
                ExpectText(Arg(args, 0), string.Join(' ', args.Skip(1)));
                break;
            case "pref":
                _output.WriteLine($"{Arg(args, 0)} = {PrefText(args[0])}");
                break;
            case "shot":
                // Checked headless too, so a script that would fail in the window fails here first.
                var file = FileName(Arg(args, 0));
                if (_screenshot is null) _output.WriteLine($"shot {file}: skipped (no renderer in this host)");
                else if (!_screenshot(file)) throw new ScenarioFailure("screenshot failed");
                yield return true;
                break;
            case "window":
                var size = ScenarioArgs.ScreenSize(args, 0);
                foreach (var f in _resize(size)) yield return f;
                _output.WriteLine($"ok window {size.X}x{size.Y}");
                break;
            case "seed":
                _runtime.Reseed(ScenarioArgs.Seed(args, 0));
                break;
            case "quit":
                Quit = true;
                _runtime.RequestQuit();
                break;
            default:
                if (!_commands.TryGetValue(name, out var command)) throw new ScenarioFailure($"unknown command '{name}'");
                foreach (var f in command(_runtime, args)) yield return f;
                break;
        }
    }

    /// <summary>Headless, the screen is only a size: the canvas takes its shape at once, and the layouts follow before the next frame.</summary>
    private IEnumerable<bool> SetScreenSize(Vector2 size)
    {
        _runtime.ScreenSize = size;
        yield return true;
    }

    private string PrefText(string key)
    {
        foreach (var (k, v) in _runtime.Prefs.Dump())
            if (k == key) return v;
        return "(absent)";
    }

    /// <summary>Splits on blanks; a double-quoted argument may hold blanks.</summary>
    private static string[] Split(string line)
    {
        var parts = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0) end = line.Length;
                parts.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            parts.Add(line[start..i]);
        }
        return [.. parts];
    }

    private static string Arg(string[] args, int index) => ScenarioArgs.Text(args, index);

    private static float Number(string[] args, int index) => ScenarioArgs.Number(args, index);

    /// <summary>A key by its exact name; numbers and "None" are not keys a player can press.</summary>
    private static Key KeyNamed(string name)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase)) return key;
        throw new ScenarioFailure($"unknown key '{name}'");
    }

    /// <summary>A screenshot's file name, checked before the host tries to write it.</summary>
    private static string FileName(string path) =>
        path.Length > 0 && path.IndexOfAny(Path.GetInvalidPathChars()) < 0 && Path.GetFileName(path).Length > 0
            ? path : throw new ScenarioFailure($"'{path}' is not a file name");

    /// <summary>
    /// Whether an object is on screen: active, not faded out, inside the canvas and inside every mask that clips it (a
    /// scrolled page beside its view is out of sight, however wide the canvas).
    /// </summary>
    public static bool IsShown(Runtime runtime, SceneObject? o)
    {
        if (o is null || !o.ActiveInHierarchy) return false;
        if (CanvasGroup.EffectiveAlpha(o) <= 0.01f) return false;
        var p = o.CanvasPosition;
        var half = runtime.CanvasSize / 2;
        if (MathF.Abs(p.X) > half.X || MathF.Abs(p.Y) > half.Y) return false;
        for (var clip = o.Parent; clip is not null; clip = clip.Parent)
            if (clip.GetComponent<RectMask>() is { Enabled: true } && !clip.ContainsCanvasPoint(new Vector2(p.X, p.Y))) return false;
        return true;
    }

    private SceneObject Existing(string path) => _runtime.Find(path) ?? throw new ScenarioFailure($"no object at '{path}'");

    private SceneObject Shown(string path)
    {
        var o = Existing(path);
        if (!IsShown(_runtime, o)) throw new ScenarioFailure($"'{path}' is not shown");
        return o;
    }

    private SceneObject Tappable(string path)
    {
        var o = Shown(path);
        var centre = Centre(o);
        var hit = Raycaster.Raycast(_runtime, centre);
        if (hit is null) throw new ScenarioFailure($"nothing under '{path}' takes the tap");
        if (hit != o && !hit.IsDescendantOf(o) && !o.IsDescendantOf(hit))
            throw new ScenarioFailure($"'{path}' is covered by '{hit.Path}'");
        return o;
    }

    private void Tap(SceneObject o) => _runtime.Input.Tap(Centre(o));

    private static Vector2 Centre(SceneObject o)
    {
        var (min, size) = o.LocalRect;
        return Vector2.Transform(min + size / 2, o.CanvasMatrix);
    }

    private IEnumerable<bool> Drag(SceneObject o, Vector2 by, float seconds)
    {
        var from = Centre(o);
        _runtime.Input.PointerDown(from);
        yield return true;
        var frames = Math.Max(2, (int)MathF.Round(seconds * 60));
        for (var f = 1; f <= frames; f++)
        {
            _runtime.Input.PointerMove(from + by * (f / (float)frames));
            yield return true;
        }
        _runtime.Input.PointerUp(from + by);
        yield return true;
    }

    private void Expect(string path, string state)
    {
        var shown = IsShown(_runtime, Existing(path));
        var want = state switch
        {
            "shown" => true,
            "hidden" => false,
            _ => throw new ScenarioFailure($"expect wants 'shown' or 'hidden', not '{state}'"),
        };
        if (shown != want) throw new ScenarioFailure($"'{path}' is {(shown ? "shown" : "hidden")}");
        _output.WriteLine($"ok {path} {state}");
    }

    private void ExpectText(string path, string expected)
    {
        var o = Existing(path);
        var text = o.GetComponent<Text>() ?? o.GetComponentInChildren<Text>() ?? throw new ScenarioFailure($"'{path}' has no text");
        var actual = text.Layout(_runtime.TextMeasurer).PlainText;
        if (actual.Replace(" ", "") != expected.Replace(" ", "") && text.Value != expected)
            throw new ScenarioFailure($"text is \"{text.Value}\", expected \"{expected}\"");
        _output.WriteLine($"ok {path} \"{expected}\"");
    }
}
