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
/// <remarks>
/// A second target holds the layer under the changes: the picture of the commands before the first one that changed
/// (the table, the map's art, the backdrop, which stay still while the loops over them move). A part is drawn again by
/// laying down that layer and drawing only the later commands over it, instead of every layer from the bottom up.
/// </remarks>
internal sealed class FrameCache(GraphicsDevice device) : IDisposable
{
    private readonly SpriteBatch _copy = new(device);
    private RenderTarget2D? _target;
    private RenderTarget2D? _under;
    // Whether the target holds the frame on screen; not after a frame drawn straight into the window.
    private bool _holdsShown;
    // How many of the frame's first commands the layer under the changes holds (the same in every frame since it was
    // drawn), or -1 when it holds none.
    private int _underCount = -1;

    /// <summary>
    /// Draws <paramref name="list"/> into the window, drawing again only the <paramref name="changed"/> parts (the
    /// window pixels where it differs from the frame on screen, whose commands before <paramref name="firstChanged"/>
    /// are the same) when the target holds that frame; null draws the whole.
    /// </summary>
    public void Draw(DrawListRenderer renderer, DrawList list, Letterbox box, IReadOnlyList<Rectangle>? changed, int firstChanged)
    {
        if (changed is null || 2 * Area(changed) > ChangedArea.Area(new Rectangle(0, 0, box.WindowWidth, box.WindowHeight)))
        {
            renderer.Render(list, box);
            _holdsShown = false;
            _underCount = -1;
            return;
        }
        if (_target is null || _target.Width != box.WindowWidth || _target.Height != box.WindowHeight)
        {
            _target?.Dispose();
            _under?.Dispose();
            _target = Target(box);
            _under = Target(box);
            _holdsShown = false;
        }
        if (!_holdsShown)
        {
            device.SetRenderTarget(_target);
            renderer.Render(list, box);
            _underCount = -1;
        }
        else
        {
            if (_underCount < 0 || _underCount > firstChanged)
            {
                device.SetRenderTarget(_under);
                renderer.Render(list, box, count: firstChanged);
                _underCount = firstChanged;
            }
            device.SetRenderTarget(_target);
            for (var i = 0; i < changed.Count; i++)
                renderer.Render(list, box, changed[i], under: _underCount > 0 ? _under : null, from: _underCount);
        }
        device.SetRenderTarget(null);
        _holdsShown = true;
        _copy.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _copy.Draw(_target, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        _copy.End();
    }

    private RenderTarget2D Target(Letterbox box) =>
        new(device, box.WindowWidth, box.WindowHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    private static long Area(IReadOnlyList<Rectangle> parts)
    {
        var sum = 0L;
        for (var i = 0; i < parts.Count; i++) sum += ChangedArea.Area(parts[i]);
        return sum;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _under?.Dispose();
        _copy.Dispose();
    }
}
