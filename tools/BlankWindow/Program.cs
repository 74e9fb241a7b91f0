using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BlankWindow;

/// <summary>
/// The yardstick: an empty MonoGame window of the game's default size that clears, presents one frame, says so on
/// standard output and exits (tools/startup-bench.sh times it against the game); with <c>--stay</c> it stays open,
/// clearing every frame as a plain MonoGame game does, until closed (tools/idle-bench.sh measures its idle use).
/// </summary>
public sealed class BlankGame : Game
{
    private readonly bool _stay;
    private bool _presented;

    public BlankGame(bool stay)
    {
        _stay = stay;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "Blank";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_presented) return;
        _presented = true;
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"first frame presented after {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms");
        if (!_stay) Exit();
    }

    public static void Main(string[] args)
    {
        using var game = new BlankGame(args is ["--stay"]);
        game.Run();
    }
}
