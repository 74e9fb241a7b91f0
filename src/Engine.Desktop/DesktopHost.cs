using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scripting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

/// <summary>
/// The game in a window: a MonoGame game that owns the runtime, steps it once per frame, feeds it the
/// mouse and keyboard, and draws its scene letterboxed at the window's pixel size.
/// </summary>
public sealed class DesktopHost : Game
{
    private const float RealTimeStepLimit = 0.1f;
    private readonly DesktopHostOptions _options;
    private readonly Action<Runtime> _startGame;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input = new();
    private readonly SdlEventWatch _events;
    private readonly IdlePacer _pacer = new(SdlEventWatch.WaitForEvent, Thread.Sleep);
    private readonly PresentedFrame _frame;
    private readonly DrawList _drawList = new();
    private readonly WindowKeeper _window;
    private readonly ScreenDump? _dump;
    private readonly MemoryLog? _memory = MemoryLog.FromEnvironment();
    private DesktopFonts? _fonts;
    private DrawListRenderer? _renderer;
    private FrameCache? _cache;
    private Runtime? _runtime;
    private IEnumerator<bool>? _driver;
    private Point _windowedSize;
    private bool _minimized;
    private bool _shutDown;
    private bool _presented;
    private string _presentedScene = "";
    private bool _inputThisFrame;
    private int _frames;
    private Point _drawnSize;

    /// <summary>How long a script's resize waits for the window to take its new size (the window manager answers in its own time).</summary>
    private static readonly TimeSpan ResizePatience = TimeSpan.FromSeconds(10);

    private DesktopHost(DesktopHostOptions options, Action<Runtime> startGame)
    {
        _options = options;
        _startGame = startGame;
        _window = new WindowKeeper(options);
        _windowedSize = _window.Start.Size;
        _frame = new PresentedFrame(options.FixedStep ? 0 : 1);
        _dump = options.ScreenDumpPath is { } dumpPath ? new ScreenDump(dumpPath) : null;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _window.OpeningSize.X,
            PreferredBackBufferHeight = _window.OpeningSize.Y,
            IsFullScreen = _window.Start.FullScreen,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
        };
        // Real time: the idle pacer paces the frames (MonoGame's fixed step would spin out the rest of each sixtieth).
        // Fixed step: frames run back to back.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnResized;
        // Watched from here on, once MonoGame has started SDL.
        SdlHints.KeepFocusClicks();
        _events = new SdlEventWatch(new WindowEventQueue());
        Exiting += (_, _) => ShutDownOnce();
    }

    /// <summary>The runtime; made before the game starts.</summary>
    public Runtime Runtime => _runtime ?? throw new InvalidOperationException("the runtime is made when the window opens");

    /// <summary>Set when a screenshot could not be written.</summary>
    public bool Failed { get; private set; }

    /// <summary>Frames drawn and presented; frames that would look like the one on screen are not.</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>The window's drawable size in pixels.</summary>
    public Point ViewSize => new(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);

    /// <summary>
    /// Opens the window, makes the runtime, calls <paramref name="startGame"/> to build the first scene and
    /// runs until the window closes, the game quits, the frame limit is reached or the driver finishes.
    /// Returns 0, or 1 when a screenshot failed.
    /// </summary>
    public static int Run(DesktopHostOptions options, Action<Runtime> startGame)
    {
        using var host = new DesktopHost(options, startGame);
        options.BeforeDevice?.Invoke();
        host.Run();
        return host.Failed ? 1 : 0;
    }

    protected override void LoadContent()
    {
        _window.Place(Window);
        SdlMinimumSize.Apply(Window.Handle, _window.MinimumSize);
        var contentRoot = _options.ContentRoot ?? _options.Identity.FindContentRoot();
        _fonts = DesktopFonts.FromContent(contentRoot, _options.CheckedFontFile);
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
        _cache = new FrameCache(GraphicsDevice);
        _runtime = new Runtime(new RuntimeServices
        {
            Clock = new SystemClock(),
            Seed = _options.Seed,
            Prefs = _options.Prefs,
            Audio = MonoGameAudioDevice.CreateOrSilent(),
            TextMeasurer = new FontStashTextMeasurer(_fonts),
            Resources = new ResourceStore(contentRoot),
            Platform = new DesktopPlatform(_options.Identity.Urls.InContent(contentRoot)),
        });
        _runtime.ScreenSize = new NVector2(ViewSize.X, ViewSize.Y);
        _startGame(_runtime);
        _driver = _options.Driver?.Invoke(this);
    }

    protected override void Update(GameTime gameTime)
    {
        var runtime = Runtime;
        if (UpdateMinimized(runtime)) return;
        _window.Observe(Window, ViewSize, _graphics.IsFullScreen);
        runtime.SetFocus(IsActive);

        var step = _options.FixedStep ? 1f / 60f : _pacer.NextStep(RealTimeStepLimit);
        var input = _input.Dispatch(_events.Queue.TakeAll(), runtime.Input, Letterbox.Fit(ViewSize.X, ViewSize.Y), IsActive);
        if (input.WindowChanged) _frame.Invalidate();
        _inputThisFrame = input.AnyInput;
        if (input.ToggleFullScreen) ToggleFullScreen();
        if (_driver is not null && !_driver.MoveNext())
        {
            Finish();
            return;
        }

        runtime.Step(step);
        _frames++;
        if (runtime.QuitRequested || _options.Frames is { } limit && _frames >= limit) Finish();
    }

    /// <summary>Ends the run; a screenshot run first saves the frame it ended on.</summary>
    private void Finish()
    {
        if (_options.ScreenshotPath is { } path && !SaveScreenshot(path)) Failed = true;
        Exit();
    }

    /// <summary>Minimised windows pause the game and step nothing until they are restored.</summary>
    private bool UpdateMinimized(Runtime runtime)
    {
        var minimized = SdlWindowState.IsMinimized(Window.Handle);
        if (minimized != _minimized)
        {
            _minimized = minimized;
            runtime.SetPaused(minimized);
        }
        return minimized;
    }

    protected override bool BeginDraw()
    {
        if (_minimized) return false;
        var changed = _frame.Build(Runtime, Letterbox.Fit(ViewSize.X, ViewSize.Y));
        _pacer.FrameDecided(changed || _inputThisFrame);
        return changed && base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var box = Letterbox.Fit(ViewSize.X, ViewSize.Y);
        // Set every frame, by way of another: software GL looks at the window's size again when the viewport changes, and
        // not when the same one is set again, so a window the manager resized after a frame set it would keep drawing
        // into a drawable of the old size.
        GraphicsDevice.Viewport = new Viewport(0, 0, 1, 1);
        GraphicsDevice.Viewport = new Viewport(0, 0, ViewSize.X, ViewSize.Y);
        var changed = _frame.Changed(box, out var firstChanged);
        _cache!.Draw(_renderer!, _frame.Next, box, changed, firstChanged);
        _frame.Shown(box);
        _drawnSize = ViewSize;
        _dump?.Write(Runtime, box);
        PresentedFrames++;
        base.Draw(gameTime);
    }

    /// <summary>
    /// Presents the frame; the first one is logged with the time since the process started, for start-up measurements,
    /// and so is the first frame of each scene the game switches to afterwards.
    /// </summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        var scene = _runtime?.Scenes.ActiveScene ?? "";
        _memory?.Tick(scene, _renderer!, force: scene != _presentedScene);
        if (_presented && scene == _presentedScene) return;
        var first = !_presented;
        _presented = true;
        _presentedScene = scene;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Log.Info(first ? $"first frame presented after {ms:F0} ms" : $"first frame of scene {scene} presented after {ms:F0} ms");
    }

    /// <summary>Draws the scene as it is now into an offscreen target of the window's size and returns its pixels (RGBA, rows top down).</summary>
    public PixelImage CaptureFrame()
    {
        var size = ViewSize;
        using var target = RenderFrame(size);
        var pixels = new byte[size.X * size.Y * 4];
        target.GetData(pixels);
        return new PixelImage(size.X, size.Y, pixels);
    }

    /// <summary>Draws the scene as it is now at the window's size and writes it as a PNG; false (with a logged error) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        var size = ViewSize;
        try
        {
            using var target = RenderFrame(size);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            target.SaveAsPng(file, size.X, size.Y);
            Log.Info($"screenshot {size.X}x{size.Y} written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {path} failed: {e.Message}");
            return false;
        }
    }

    private RenderTarget2D RenderFrame(Point size)
    {
        var target = new RenderTarget2D(GraphicsDevice, size.X, size.Y, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        _drawList.Build(Runtime);
        _renderer!.Render(_drawList, Letterbox.Fit(size.X, size.Y));
        GraphicsDevice.SetRenderTarget(null);
        return target;
    }

    /// <summary>Borderless full screen at the desktop's resolution, and back to the window's last size.</summary>
    private void ToggleFullScreen()
    {
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        Point size;
        if (_graphics.IsFullScreen)
        {
            _windowedSize = ViewSize;
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            size = new Point(mode.Width, mode.Height);
        }
        else size = _windowedSize;
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _graphics.ApplyChanges();
        UpdateScreenSize();
    }

    /// <summary>
    /// Gives the window another client size, as a player dragging its edge does, then yields a frame at a time until the
    /// window has that size and a frame of it has been drawn on screen. A window that does not take the size in
    /// <see cref="ResizePatience"/> (full screen, or a window manager that keeps it smaller) fails the script's line.
    /// </summary>
    public IEnumerable<bool> Resize(NVector2 size)
    {
        var want = new Point((int)size.X, (int)size.Y);
        if (_graphics.IsFullScreen) throw new ScenarioFailure("the window is full screen");
        _graphics.PreferredBackBufferWidth = want.X;
        _graphics.PreferredBackBufferHeight = want.Y;
        _graphics.ApplyChanges();
        UpdateScreenSize();
        var until = DateTime.UtcNow + ResizePatience;
        var drawnSince = int.MaxValue;
        while (true)
        {
            if (Window.ClientBounds.Size != want) drawnSince = int.MaxValue;
            else if (drawnSince == int.MaxValue)
            {
                // The window has the size now: the frames drawn before may have gone into a drawable of the old one.
                drawnSince = PresentedFrames;
                _frame.Invalidate();
            }
            if (PresentedFrames > drawnSince && _drawnSize == want) yield break;
            if (DateTime.UtcNow > until)
                throw new ScenarioFailure($"the window stayed {Window.ClientBounds.Width}x{Window.ClientBounds.Height}, not {want.X}x{want.Y}");
            yield return true;
        }
    }

    private void OnResized(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        UpdateScreenSize();
    }

    private void UpdateScreenSize()
    {
        if (_runtime is not null) _runtime.ScreenSize = new NVector2(ViewSize.X, ViewSize.Y);
    }

    private void ShutDownOnce()
    {
        if (_shutDown || _runtime is null) return;
        _shutDown = true;
        _runtime.Shutdown();
        _runtime.Dispose();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDownOnce();
            _events.Dispose();
            _cache?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
