/*
 * Boots the whole game on a stub transport and checks what its update check does with each answer.
 * The nested Game serves a configuration with the update switch on, hands the test's answer to the
 * update request and steps the frames the boot needs. Tests then look the notice up by scene path,
 * tap its buttons through real input and read the addresses the fake platform was asked to open.
 */
using System.Net;
using System.Numerics;
using Engine.Core;
using Game.Tests.Network;
using mahjong;

namespace Game.Tests.Configuration;

/// <summary>The update check: a newer version shows a notice whose button opens the download page; nothing else does.</summary>
public sealed class AppUpdateTests
{
    private const string Download = "http://127.0.0.1:5180/download/mahjong-1.1.0";

    /// <summary>
    /// The switch is set here because updateOn is false by default. The string is not interpolated,
    /// so {0} reaches the game as it stands and is filled in when the request is made.
    /// </summary>
    private static readonly string ServerFile =
        """{"configs":[{"userLabel":"S","updateOn":true,"updateUrl":"http://127.0.0.1:5180/update?t={0}"}]}""";

    private sealed class Game : IDisposable
    {
        public Game(string updateAnswer)
        {
            Test = new TestGame();
            Stub = new StubTransport(() => Test.Runtime.Time);
            // Both languages get the same file, so the outcome does not hang on which one the game
            // picks.
            Stub.ByPath["/config/en"] = (HttpStatusCode.OK, ServerFile);
            Stub.ByPath["/config/cn"] = (HttpStatusCode.OK, ServerFile);
            Stub.ByPath["/update"] = (HttpStatusCode.OK, updateAnswer);
            GameBoot.Start(Test.Runtime, new ServiceOptions { Transport = Stub });
            // The notice needs the configuration first and the update answer after it, so several
            // frames must pass before a test looks.
            for (var i = 0; i < 10; i++) Test.Frame();
        }

        public TestGame Test { get; }
        public StubTransport Stub { get; }
        public SceneObject? Notice => Test.Runtime.Find("Canvas/UpdateNotice");

        /// <summary>
        /// Aims at the middle of the object's local rectangle, carried into canvas space by its
        /// matrix, then steps one frame so the input is handled. A missing path throws with its
        /// name.
        /// </summary>
        public void Tap(string path)
        {
            var o = Test.Runtime.Find(path) ?? throw new InvalidOperationException("no " + path);
            var (min, size) = o.LocalRect;
            Test.Runtime.Input.Tap(Vector2.Transform(min + size / 2, o.CanvasMatrix));
            Test.Frame();
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_newer_version_shows_a_notice_whose_download_button_opens_the_page_and_closes_it()
    {
        using var game = new Game($$"""{"version":"1.1.0","url":"{{Download}}"}""");

        Assert.Contains(game.Stub.Requests, r => r.Url.StartsWith("http://127.0.0.1:5180/update?t=", StringComparison.Ordinal));
        Assert.NotNull(game.Notice);
        Assert.Contains("1.1.0", game.Notice!.Find("Window/Version")!.RequireComponent<Engine.UI.Text>().Value);

        game.Tap("Canvas/UpdateNotice/Window/Download");
        game.Test.Frame();
        Assert.Equal([Download], game.Test.Host.Platform.Opened);
        Assert.Null(game.Notice);
    }

    /// <summary>Later, and the corner cross every popup has, put the notice away without opening anything.</summary>
    [Theory]
    [InlineData("Later")]
    [InlineData("Close")]
    public void Later_or_the_cross_closes_the_notice_and_opens_nothing(string button)
    {
        using var game = new Game($$"""{"version":"1.1.0","url":"{{Download}}"}""");
        Assert.NotNull(game.Notice);

        game.Tap("Canvas/UpdateNotice/Window/" + button);
        game.Test.Frame();
        Assert.Null(game.Notice);
        Assert.Empty(game.Test.Host.Platform.Opened);
    }

    /// <summary>
    /// The packed version is 1.0.0, so the first two answers are equal and older. The third is
    /// newer, which leaves only its file address to hold the notice back.
    /// </summary>
    [Theory]
    [InlineData("""{"version":"1.0.0","url":"http://127.0.0.1:5180/d"}""")]
    [InlineData("""{"version":"0.9.9","url":"http://127.0.0.1:5180/d"}""")]
    [InlineData("""{"version":"2.0.0","url":"file:///etc/passwd"}""")]
    [InlineData("""{"version":"newest","url":"http://127.0.0.1:5180/d"}""")]
    [InlineData("not json")]
    public void The_same_or_an_older_version_a_refused_address_or_a_bad_answer_shows_nothing(string answer)
    {
        using var game = new Game(answer);

        // Proves the question was asked, so a missing notice comes from the answer and not from a
        // check that never ran.
        Assert.Contains(game.Stub.Requests, r => r.Url.Contains("/update?t=", StringComparison.Ordinal));
        Assert.Null(game.Notice);
        Assert.Empty(game.Test.Host.Platform.Opened);
    }
}
