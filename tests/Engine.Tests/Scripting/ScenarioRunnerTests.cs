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
    private int _clicks;

    public ScenarioRunnerTests()
    {
        var canvas = new SceneObject("Canvas");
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

    private ScenarioRunner Run(string script)
    {
        var runner = new ScenarioRunner(_host.Runtime, _out);
        _host.Run(runner.Frames(script), 10_000);
        return runner;
    }

    [Fact]
    public void Passing_lines_run_and_taps_reach_the_button()
    {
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
        Assert.True(_host.Runtime.Time >= 0.5);
    }

    [Theory]
    [InlineData("expect Canvas/Hidden shown", "line 2: expect Canvas/Hidden shown: 'Canvas/Hidden' is hidden")]
    [InlineData("expect-text Canvas/Play/Label Stop", "line 2: expect-text Canvas/Play/Label Stop: text is \"Play\", expected \"Stop\"")]
    [InlineData("tap Canvas/Nope", "line 2: tap Canvas/Nope: no object at 'Canvas/Nope'")]
    [InlineData("jump", "line 2: jump: unknown command 'jump'")]
    public void A_failing_line_stops_the_run_and_is_named(string line, string failure)
    {
        var runner = Run("frames 1\n" + line + "\ntap Canvas/Play\n");
        Assert.Equal(failure, runner.Failure);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_covered_button_cannot_be_tapped()
    {
        var cover = new SceneObject("Cover", _host.Runtime.Find("Canvas")) { SizeDelta = new Vector2(1080, 1920) };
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
}
