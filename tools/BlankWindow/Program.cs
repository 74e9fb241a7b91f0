using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BlankWindow;

/// <summary>
/// The start-up yardstick: an empty MonoGame window of the game's default size that clears, presents one
/// frame, says so on standard output and exits. tools/startup-bench.sh times it against the game.
/// </summary>
public sealed class BlankGame : Game
{
    private bool _presented;

    public BlankGame()
    {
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
        Exit();
    }

    public static void Main()
    {
        using var game = new BlankGame();
        game.Run();
    }
}
