using Engine.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// The picture on screen, kept in a render target of the window's size: a frame that changes only part of the window
/// (a pulsing button, a clock's digits, a drifting cloud) draws only that part again into it and copies the whole to
/// the window. Under software rendering a frame's cost is the pixels it fills, so an ambient loop costs a sliver of a
/// whole frame. A frame that changes most of the window is drawn straight into it, as copying would only add to it.
/// </summary>
internal sealed class FrameCache(GraphicsDevice device) : IDisposable
{
    private readonly SpriteBatch _copy = new(device);
    private RenderTarget2D? _target;
    // Whether the target holds the frame on screen; not after a frame drawn straight into the window.
    private bool _holdsShown;

    /// <summary>
    /// Draws <paramref name="list"/> into the window, drawing again only the <paramref name="changed"/> parts (the
    /// window pixels where it differs from the frame on screen) when the target holds that frame; null draws the whole.
    /// </summary>
    public void Draw(DrawListRenderer renderer, DrawList list, Letterbox box, IReadOnlyList<Rectangle>? changed)
    {
        if (changed is null || 2 * Area(changed) > ChangedArea.Area(new Rectangle(0, 0, box.WindowWidth, box.WindowHeight)))
        {
            renderer.Render(list, box);
            _holdsShown = false;
            return;
        }
        if (_target is null || _target.Width != box.WindowWidth || _target.Height != box.WindowHeight)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(device, box.WindowWidth, box.WindowHeight, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            _holdsShown = false;
        }
        device.SetRenderTarget(_target);
        if (!_holdsShown) renderer.Render(list, box);
        else
            for (var i = 0; i < changed.Count; i++) renderer.Render(list, box, changed[i]);
        device.SetRenderTarget(null);
        _holdsShown = true;
        _copy.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _copy.Draw(_target, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        _copy.End();
    }

    private static long Area(IReadOnlyList<Rectangle> parts)
    {
        var sum = 0L;
        for (var i = 0; i < parts.Count; i++) sum += ChangedArea.Area(parts[i]);
        return sum;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _copy.Dispose();
    }
}
