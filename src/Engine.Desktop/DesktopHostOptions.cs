using Engine.Prefs;
using Engine.Hosting;

namespace Engine.Desktop;

/// <summary>How the desktop window runs: its title and size, when to stop, and who drives it.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Game";

    /// <summary>
    /// The window's client size in pixels at start; null opens it where <see cref="WindowStatePath"/> says the player
    /// left it, or else at the largest portrait size the screen has room for.
    /// </summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>The file that keeps the window's place, size and full-screen state from run to run; null keeps none.</summary>
    public string? WindowStatePath { get; init; }

    /// <summary>Exit after this many frames (null: run until closed or the game quits).</summary>
    public int? Frames { get; init; }

    /// <summary>Render the last frame at the window's size to this PNG, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// After each drawn frame, write what a click would reach to this file (see <see cref="ScreenDump"/>); null writes none.
    /// </summary>
    public string? ScreenDumpPath { get; init; }

    /// <summary>
    /// Step the game by a fixed 1/60 s as fast as the machine draws, instead of by real time with vertical sync.
    /// Scripted and screenshot runs use it so they play the same every time.
    /// </summary>
    public bool FixedStep { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public required IPreferences Prefs { get; init; }

    /// <summary>Who the game is: where its content is found when <see cref="ContentRoot"/> is not given, and which addresses it may open.</summary>
    public required GameIdentity Identity { get; init; }

    /// <summary>
    /// A font file of the content folder's Fonts by name, its bytes already read and checked (by the start-up check);
    /// null has the window read and check them itself.
    /// </summary>
    public Func<string, byte[]>? CheckedFontFile { get; init; }

    /// <summary>
    /// Called once the window's platform is up (SDL started, the window made but hidden) and before the GL device and
    /// its threads exist; what it throws ends the run with the window never shown.
    /// </summary>
    public Action? BeforeDevice { get; init; }

    /// <summary>The content folder; null finds it beside the executable or in the source tree.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// Made once the game has started; moved on before every frame (a scenario runner queues its input here).
    /// The run ends when it finishes.
    /// </summary>
    public Func<DesktopHost, IEnumerator<bool>>? Driver { get; init; }
}
