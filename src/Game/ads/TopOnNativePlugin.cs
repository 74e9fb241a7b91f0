using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace mahjong;

/// <summary>
/// The native ad: drawn by the platform's plugin into a box of window pixels over a rectangle of the game's UI. Each
/// hide destroys the ad shown and starts loading the next.
/// </summary>
/// <remarks>
/// Main thread; the plugin's load report comes on its own thread and is handed to the main thread. One per run of the
/// game, made by the ads builder.
/// </remarks>
public sealed class TopOnNativePlugin : Component
{
    public bool isADReady;
    public bool isInit;

    public static TopOnNativePlugin GetInstance() => AdsComponents.Find<TopOnNativePlugin>();

    private INativeAdPlugin Plugin => AdPlugins.Of(Runtime).Native;

    public void InitSDK(string appid, string appKey, string nativeId)
    {
        Plugin.Init(appid, appKey, nativeId);
        Plugin.IsNativeReady(new TopOnNativeListener(this, MainThreadDispatcher.Instance ?? throw new InvalidOperationException("no main-thread dispatcher")));
        isInit = true;
    }

    /// <summary>The load report, on the main thread.</summary>
    internal void LoadOver(bool isSuccessed)
    {
        isADReady = isSuccessed;
        Log.Info(isSuccessed ? "原生广告加载成功！" : "原生广告加载失败！");
    }

    /// <summary>Shows the native ad over a UI rectangle (centred on its pivot), less <paramref name="bound"/> pixels.</summary>
    public void ShowNativeByRect(SceneObject rect, int bound, int style, string position)
    {
        var screen = Runtime.ScreenSize;
        var (W, H) = (screen.X, screen.Y);
        var (min, size) = rect.LocalRect;
        var matrix = rect.CanvasMatrix;
        var centre = Vector2.Transform(min + size * rect.Pivot, matrix);
        var canvasSize = Vector2.Transform(min + size, matrix) - Vector2.Transform(min, matrix);
        var fit = CanvasFit.For(screen);
        var scale = fit.Scale;
        // The point in pixels from the window's bottom-left corner, as the plugin measures.
        var fromTop = fit.ToPixels(centre);
        var p = new Vector2(fromTop.X, H - fromTop.Y);
        if (MathF.Abs(p.X) > W || MathF.Abs(p.Y) > H) Log.Error("原生的播放位置可能有误！请及时修复");
        var w = (int)MathF.Floor(MathF.Abs(canvasSize.X) * scale);
        var h = (int)MathF.Floor(MathF.Abs(canvasSize.Y) * scale);
        var top = (int)MathF.Floor(H - p.Y - h / 2);
        var left = (int)MathF.Floor(W - p.X - w / 2);
        ShowNativeBySize(w - bound, h - bound, top + bound, left + bound, style, position);
        Log.Info(">>>>>top" + top + ">>>>>left" + left + ">>>>>width" + w + ">>>>>height" + h + "\n>>>>>screenPos"
            + string.Create(CultureInfo.InvariantCulture, $"({p.X:0.00}, {p.Y:0.00})"));
    }

    public void ShowNativeBySize(int width, int height, int top, int left, int style, string position)
    {
        if (!isInit)
        {
            Log.Info("TopOnNativePlugin NOT INIT");
            return;
        }
        Plugin.LoadNativeADAutoShow(width, height, top, left, style, position);
        Log.Info("TopOnNativePlugin ShowNative");
    }

    public void HideNative()
    {
        if (!isInit)
        {
            Log.Info("TopOnNativePlugin NOT INIT");
            return;
        }
        DestroyNative();
        LoadNative("");
    }

    public void LoadNative(string position)
    {
        Plugin.LoadNativeAD(position);
        Log.Info("TopOnNativePlugin LoadNative");
    }

    public void DestroyNative()
    {
        Plugin.DestroyNative();
        isADReady = false;
    }

    public bool IsAdReady() => isADReady;
}

/// <summary>The plugin's native load report, moved to the main thread before anything else happens.</summary>
public sealed class TopOnNativeListener(TopOnNativePlugin plugin, MainThreadDispatcher dispatcher) : ITopOnNativeListener
{
    public void onNativeLoadOver(bool isSuccessed) => dispatcher.Enqueue(() => plugin.LoadOver(isSuccessed));
}
