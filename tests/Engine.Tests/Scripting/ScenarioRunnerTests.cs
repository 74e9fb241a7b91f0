/*
 * Drives ScenarioRunner with short scripts on a headless runtime and checks what each leaves
 * behind: the failure text, the printed output, the clicks counted and the frames stepped. The
 * constructor builds a small canvas, and scripts address its objects by slash-separated paths of
 * names. Run hands the runner's frames to the host and returns the runner once the host stops, so
 * Failure is final by then. The runner, host and writer belong to one test, since xUnit builds a
 * new instance of the class for each.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scripting;
using Engine.UI;

namespace Engine.Tests.Scripting;

public sealed class ScenarioRunnerTests : IDisposable
{
    private readonly HeadlessHost _host = TestRuntime.CreateHost();
    private readonly StringWriter _out = new();
    /// <summary>
    /// Counts the button's callbacks. Scripts that should stop early end with a tap on the button,
    /// so a count of 0 proves that the lines after the failure did not run.
    /// </summary>
    private int _clicks;

    public ScenarioRunnerTests()
    {
        // Play is 300 by 120 around the centre of the canvas. Hidden is active and has an image
        // like Play, so its position at 10000, 10000 is what puts it out of sight.
        var canvas = new SceneObject(_host.Runtime, "Canvas");
        canvas.StretchToParent();
        var button = new SceneObject("Play", canvas) { SizeDelta = new Vector2(300, 120) };
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddListener(() => _clicks++);
        var label = new SceneObject("Label", button);
        label.StretchToParent();
        label.AddComponent<Text>().Value = "Play";
        var hidden = new SceneObject("Hidden", canvas) { LocalPosition = new Vector3(10000, 10000, 0) };
        hidden.AddComponent<Image>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call makes a new runner on the same host and writer, so a second call within a test
    /// carries on from the scene the first one left and adds to the same output.
    /// </summary>
    private ScenarioRunner Run(string script)
    {
        var runner = new ScenarioRunner(_host.Runtime, _out);
        _host.Run(runner.Frames(script), 10_000);
        return runner;
    }

    [Fact]
    public void Passing_lines_run_and_taps_reach_the_button()
    {
        // Two lines hit the button: the tap by path, and tap-at 0 0, because the origin is the
        // centre of the canvas, where Play stands. That gives the two clicks expected below.
        var runner = Run("""
            # a comment
            expect Canvas/Play shown
            expect Canvas/Hidden hidden
            expect-text Canvas/Play/Label Play
            tap Canvas/Play
            wait 0.5
            tap-at 0 0
            """);
        Assert.Null(runner.Failure);
        Assert.Equal(2, _clicks);
        // A lower bound, because the other lines may use frames too. The clock is simulated, so
        // the wait costs no real half second.
        Assert.True(_host.Runtime.Time >= 0.5);
    }

    [Theory]
    [InlineData("expect Canvas/Hidden shown", "line 2: expect Canvas/Hidden shown: 'Canvas/Hidden' is hidden")]
    [InlineData("expect-text Canvas/Play/Label Stop", "line 2: expect-text Canvas/Play/Label Stop: text is \"Play\", expected \"Stop\"")]
    [InlineData("tap Canvas/Nope", "line 2: tap Canvas/Nope: no object at 'Canvas/Nope'")]
    [InlineData("jump", "line 2: jump: unknown command 'jump'")]
    public void A_failing_line_stops_the_run_and_is_named(string line, string failure)
    {
        // The tested line comes second, behind a harmless one, which shows that lines are numbered
        // from 1 and that the number is that of the failing line. A run that went on would reach
        // the tap and count a click.
        var runner = Run("frames 1\n" + line + "\ntap Canvas/Play\n");
        Assert.Equal(failure, runner.Failure);
        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// Several cases sit one step outside a range: 319 under 320, 16385 over 16384, 2147483648 over
    /// the largest int. Enum.TryParse accepts both "999" and "Left,Right", so key names need a
    /// stricter check than a bare parse.
    /// </summary>
    [Theory]
    [InlineData("wait NaN", "'NaN' is not a number of seconds from 0 to 600")]
    [InlineData("wait Infinity", "'Infinity' is not a number of seconds from 0 to 600")]
    [InlineData("wait -1", "'-1' is not a number of seconds from 0 to 600")]
    [InlineData("wait 1e9", "'1e9' is not a number of seconds from 0 to 600")]
    [InlineData("frames Infinity", "'Infinity' is not a number of frames from 0 to 36000")]
    [InlineData("frames -3", "'-3' is not a number of frames from 0 to 36000")]
    [InlineData("frames 2.5", "'2.5' is not a number of frames from 0 to 36000")]
    [InlineData("frames 99999999999", "'99999999999' is not a number of frames from 0 to 36000")]
    [InlineData("drag Canvas/Play 10 0 Infinity", "'Infinity' is not a number of seconds from 0 to 600")]
    [InlineData("drag Canvas/Play 10 0 -0.5", "'-0.5' is not a number of seconds from 0 to 600")]
    [InlineData("drag Canvas/Play NaN 0 0.1", "'NaN' is not a number")]
    [InlineData("tap-at 0 -Infinity", "'-Infinity' is not a number")]
    [InlineData("key 999", "unknown key '999'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("key Left,Right", "unknown key 'Left,Right'")]
    [InlineData("seed -1", "'-1' is not a seed: a whole number from 0 to 2147483647")]
    [InlineData("seed 2147483648", "'2147483648' is not a seed: a whole number from 0 to 2147483647")]
    [InlineData("seed 1.5", "'1.5' is not a seed: a whole number from 0 to 2147483647")]
    [InlineData("seed", "missing argument 1")]
    [InlineData("window 319x900", "'319x900' is not a window size: WIDTHxHEIGHT in pixels, from 320x320 to 16384x16384")]
    [InlineData("window 1600x16385", "'1600x16385' is not a window size: WIDTHxHEIGHT in pixels, from 320x320 to 16384x16384")]
    [InlineData("window 1600", "'1600' is not a window size: WIDTHxHEIGHT in pixels, from 320x320 to 16384x16384")]
    [InlineData("window 1600x900x2", "'1600x900x2' is not a window size: WIDTHxHEIGHT in pixels, from 320x320 to 16384x16384")]
    [InlineData("window -1600x900", "'-1600x900' is not a window size: WIDTHxHEIGHT in pixels, from 320x320 to 16384x16384")]
    [InlineData("window", "missing argument 1")]
    public void Non_finite_negative_or_absurd_arguments_fail_their_line(string line, string reason)
    {
        var runner = Run(line + "\ntap Canvas/Play\n");
        Assert.Equal($"line 1: {line}: {reason}", runner.Failure);
        Assert.Equal(0, _clicks);
        // No frame may pass before the arguments are judged. A drag with a bad duration therefore
        // fails before the runtime takes a single step with the pointer down.
        Assert.Equal(0, _host.Runtime.FrameCount);
    }

    [Theory]
    [InlineData("expect Canvas/Nope hidden")]
    [InlineData("expect Nowhere/Play shown")]
    [InlineData("expect-text Canvas/Nope Play")]
    [InlineData("drag Canvas/Nope 10 0 0.1")]
    [InlineData("tap Canvas/Play/Nope")]
    public void A_path_that_leads_nowhere_is_no_object(string line)
    {
        var runner = Run(line);
        // The expected path is the second word of the line, so "drag Canvas/Nope 10 0 0.1" must
        // name Canvas/Nope. A missing object also fails "expect ... hidden": absent does not count
        // as hidden.
        Assert.Equal($"line 1: {line}: no object at '{line.Split(' ')[1]}'", runner.Failure);
    }

    [Fact]
    public void Keys_are_named_in_any_case()
    {
        var runner = Run("key escape\nkey H\nkey pageup");
        Assert.Null(runner.Failure);
        // Each key line takes two frames, so three lines make six.
        Assert.Equal(6, _host.Runtime.FrameCount);
    }

    [Fact]
    public void A_long_line_is_cut_in_its_failure()
    {
        var runner = Run(new string('x', 5000) + " 1");
        Assert.StartsWith("line 1: xxx", runner.Failure);
        Assert.True(runner.Failure!.Length < 260, runner.Failure);
        // The message quotes the script twice, once as the whole line and once as the unknown
        // command. Both are 5000 characters or longer, so each is cut and leaves its own ellipsis.
        Assert.Equal(2, runner.Failure.Count(c => c == '…'));
        Assert.Single(_out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_binary_line_is_escaped_in_its_failure()
    {
        var runner = Run("\u0001\u001b[2J\u0007\u00ff\u200b\ud800 zap\nquit");
        Assert.Equal("line 1: \\x01\\x1B[2J\\x07ÿ\\u200B\\uD800 zap: unknown command '\\x01\\x1B[2J\\x07ÿ\\u200B\\uD800'", runner.Failure);
        Assert.DoesNotContain(_out.ToString(), c => c < ' ' && c != '\n' && c != '\r');
    }

    [Theory]
    [InlineData("shot \"\"", "''")]
    [InlineData("shot pictures/", "'pictures/'")]
    public void A_screenshot_needs_a_file_name(string line, string quoted)
    {
        var asked = new List<string>();
        var window = new ScenarioRunner(_host.Runtime, _out, path => { asked.Add(path); return true; });
        // A good shot follows the bad one, so an empty list proves that neither the refused name
        // nor the line after it reached the callback.
        _host.Run(window.Frames(line + "\nshot ok.png"), 100);
        Assert.Equal($"line 1: {line}: {quoted} is not a file name", window.Failure);
        Assert.Empty(asked);
        // The runner made by Run has no screenshot callback, yet it must fail with the same words:
        // the name is judged whether or not pictures can be taken.
        Assert.Equal(window.Failure, Run(line).Failure);
    }

    [Fact]
    public void A_covered_button_cannot_be_tapped()
    {
        // Added to the canvas after Play, so it lies on top, and at 1080 by 1920 it covers the
        // whole button.
        var cover = new SceneObject("Cover", _host.Runtime.Find("Canvas")!) { SizeDelta = new Vector2(1080, 1920) };
        cover.AddComponent<Image>();
        var runner = Run("tap Canvas/Play");
        Assert.Equal("line 1: tap Canvas/Play: 'Canvas/Play' is covered by 'Canvas/Cover'", runner.Failure);
    }

    [Fact]
    public void Pref_prints_the_stored_value()
    {
        _host.Runtime.Prefs.SetString("USER_DATA", "+1-0-0");
        Run("pref USER_DATA\npref nothing");
        Assert.Contains("USER_DATA = +1-0-0", _out.ToString());
        Assert.Contains("nothing = (absent)", _out.ToString());
    }

    [Fact]
    public void Seed_starts_the_draws_over_whatever_was_drawn_before()
    {
        var fresh = new SeededRandom(7);
        // ToArray makes the draws now, from a generator of its own. The three draws below then
        // move the host's generator on, so only a real restart at 7 can match.
        var expected = Enumerable.Range(0, 5).Select(_ => fresh.Range(0, 1000)).ToArray();
        for (var i = 0; i < 3; i++) _host.Runtime.Random.Range(0, 1000);

        var runner = Run("seed 7");

        Assert.Null(runner.Failure);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => _host.Runtime.Random.Range(0, 1000)));
        // Side streams made afterwards are those of a run seeded with 7, whatever seed the host started with.
        var side = new SeededRandom(SeededRandom.Derive(7, "faker levels"));
        Assert.Equal(side.Range(0, 1000), _host.Runtime.RandomStream("faker levels").Range(0, 1000));
    }

    [Fact]
    public void Window_gives_a_headless_screen_its_size_and_the_canvas_its_shape()
    {
        // Counted from before the run: one change to the wide shape, one to the tall, hence 2.
        var changes = 0;
        _host.Runtime.CanvasChanged += () => changes++;

        var runner = Run("window 1600x900\nexpect Canvas/Play shown\nwindow 567x1008");

        Assert.Null(runner.Failure);
        Assert.Contains("ok window 1600x900", _out.ToString());
        Assert.Equal(new Vector2(567, 1008), _host.Runtime.ScreenSize);
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// A page beside a masked view is out of sight even where the canvas is wide enough to hold it: in a landscape
    /// window the canvas reaches past the 1080-unit view on both sides.
    /// </summary>
    [Fact]
    public void An_object_outside_the_mask_that_clips_it_is_hidden()
    {
        // At 1600x900 the canvas is 1920 * 16 / 9, about 3413 units wide, so it reaches some 1706
        // to each side. Page1 spans 540 to 1620, inside the canvas but beyond the view's edge at
        // 540, so only the mask can hide it.
        var view = new SceneObject("View", _host.Runtime.Find("Canvas")!) { SizeDelta = new Vector2(1080, 1600) };
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view) { SizeDelta = new Vector2(2160, 1600) };
        new SceneObject("Page0", content) { LocalPosition = new Vector3(0, 0, 0), SizeDelta = new Vector2(1080, 1600) }.AddComponent<Image>();
        new SceneObject("Page1", content) { LocalPosition = new Vector3(1080, 0, 0), SizeDelta = new Vector2(1080, 1600) }.AddComponent<Image>();

        var runner = Run("window 1600x900\nexpect Canvas/View/Content/Page0 shown\nexpect Canvas/View/Content/Page1 hidden");

        Assert.True(runner.Failure is null, runner.Failure);
    }
}
