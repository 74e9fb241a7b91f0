using System.Text;
using Engine.Core;
using Engine.Prefs;
using Engine.UI;
using mahjong;

namespace Game.Tests.Cash;

/// <summary>
/// The whole game with the red packets started on a game server that only records (<see cref="GameServerRecorder"/>):
/// the test hands the replies in as the channel would, and steps the clock.
/// </summary>
public sealed class CashGame : IDisposable
{
    public CashGame(IPreferences? prefs = null, bool start = true)
    {
        Game = new TestGame(prefs);
        GameBoot.Start(Runtime, new ServiceOptions { Transport = Server });
        Game.Frame();
        if (start) Start();
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public GameServerRecorder Server { get; } = new();
    public RedPacketManager Manager => RedPacketManager.Instance ?? throw new InvalidOperationException("no red-packet manager");
    public example Glue => example.instance ?? throw new InvalidOperationException("no red-packet glue");

    public static PuzzleConfig Config() => new() { serverURL = [new ServerGroup { urls = [GameServerRecorder.Base + "/"] }] };

    /// <summary>
    /// Lets the game configuration arrive (the game starts its red packets with it) and presses Play as far as the red
    /// packets go; the debug lines are on from then on. Waits for the login to reach the server.
    /// </summary>
    public void Start()
    {
        Until(() => Manager.isInit);
        Glue.Init(Config());
        Manager.IsOpenLog(true);
        Until(() => Server.Count("login") >= 1);
    }

    public void Frame() => Game.Frame();

    /// <summary>Steps frames until <paramref name="condition"/> holds, letting the worker threads run between them (at most about 4 s).</summary>
    /// <remarks>
    /// With <paramref name="clockStill"/> the frames take no time, so a wait for the network (which takes what the
    /// machine's load makes it) moves no timer of the game on.
    /// </remarks>
    public void Until(Func<bool> condition, bool clockStill = false)
    {
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            if (clockStill) Game.Runtime.Step(0f);
            else Frame();
            Thread.Sleep(2);
        }
        Assert.True(condition(), "the condition never held");
    }

    /// <summary>A reply of the server, queued as the channel queues one, and the frame that handles it.</summary>
    public void Reply(string path, string json)
    {
        NetworkManager.messsageBuffer.DecodeMsg(Encoding.UTF8.GetBytes(json), path);
        Frame();
    }

    public void LogIn(int id = 7, bool hasRedPacket = false, float sumCash = 0) =>
        Reply("login", $$"""{"id":{{id}},"hasRedPacket":{{(hasRedPacket ? "true" : "false")}},"sumCash":{{sumCash.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""");

    /// <summary>Lets <paramref name="seconds"/> of game time pass on the clock the timers read.</summary>
    public void Wait(double seconds) => Game.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Lets every panel tween and the hint's flight end.</summary>
    public void Settle() => Runtime.Advance(SettleSeconds);

    public const float SettleSeconds = 1.6f;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public SceneObject Find(string path) => Runtime.Find(path) ?? throw new InvalidOperationException($"no object at {path}");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) => Find(path).RequireComponent<Text>().Value;

    public void Click(string path)
    {
        Find(path).RequireComponent<Button>().Click();
        Frame();
    }

    public void Type(InputField field, string text)
    {
        field.Value = text;
        Frame();
    }

    public void Dispose() => Game.Dispose();
}
