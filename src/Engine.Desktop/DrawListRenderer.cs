using Engine.Graphics;
using EngineTexture = Engine.Graphics.Texture;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame's draw list with one sprite batch at the window's own pixel size: quads and texts in
/// list order, clips as scissor rectangles, and around the letterboxed canvas the list's window fill (the table
/// picture, covering the whole window) or, without one, bars of <see cref="BarColor"/>.
/// The batch flushes (one draw call) whenever the texture changes, so plain-colour quads are drawn from the white
/// block of the last atlas drawn rather than from a texture of their own. A redrawable texture (a table background)
/// leaves the GPU at the end of the first frame that does not draw it, and is drawn again if it comes back. Nothing
/// is allocated per frame once every texture and glyph has been seen. A texture retired by the game (art redrawn at a
/// new scale, its sprites moved onto the new texture) leaves the GPU at the end of the frame.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>The colour of the bars beside or above the canvas when the window's shape is not 9:16 and nothing fills the window.</summary>
    public static readonly XnaColor BarColor = new(18, 20, 24);

    private readonly GraphicsDevice _device;
    private readonly DesktopFonts _fonts;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private XnaRectangle[] _clips = new XnaRectangle[16];
    // The last atlas drawn and the middle of its white block, where plain quads sample.
    private Texture2D? _lastTexture;
    private XnaRectangle _lastWhite;
    private int _clipDepth;
    private XnaRectangle _scissor;
    // Redrawable textures on the GPU and the last frame that drew each.
    private readonly Dictionary<EngineTexture, int> _redrawable = [];
    private readonly List<EngineTexture> _unused = [];
    // Every other texture on the GPU, watched for retirement.
    private readonly List<EngineTexture> _uploaded = [];
    private int _frame;
    private Letterbox _box;

    public DrawListRenderer(GraphicsDevice device, DesktopFonts fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData([XnaColor.White]);
    }

    /// <summary>
    /// Draws the list onto the current render target, whose size is <paramref name="box"/>'s window: all of it, or only
    /// the pixels of <paramref name="only"/>, leaving the rest of the target as it was; and all its commands, or only
    /// the first <paramref name="count"/>. With <paramref name="under"/>, the picture of the commands before
    /// <paramref name="from"/> (drawn by a call with that count), those are not drawn again: the picture is laid down
    /// first instead, and they only set up the clips the later ones are drawn in.
    /// </summary>
    public void Render(DrawList list, Letterbox box, XnaRectangle? only = null, int count = int.MaxValue, Texture2D? under = null, int from = 0)
    {
        _box = box;
        _lastTexture = null;
        _frame++;
        var window = new XnaRectangle(0, 0, box.WindowWidth, box.WindowHeight);
        var limit = only is { } part ? XnaRectangle.Intersect(part, window) : window;
        // The canvas starts black (the game paints its own background); only the bars are drawn over the clear.
        if (only is null && under is null) _device.Clear(XnaColor.Black);
        _device.ScissorRectangle = limit;
        _scissor = limit;
        Begin();
        var canvas = box.CanvasPixels;
        if (under is not null)
        {
            _batch.Draw(under, XnaVector2.Zero, XnaColor.White);
            if (list.WindowFill is { Texture: not null } drawn) Upload(drawn.Texture!);
        }
        else
        {
            if (only is not null) _batch.Draw(_white, limit, XnaColor.Black);
            if (list.WindowFill is { Texture: not null } fill && box.HasBars) DrawWindowFill(in fill);
            else DrawBars(canvas.X, canvas.Y, canvas.Width, canvas.Height);
        }
        _clips[0] = XnaRectangle.Intersect(limit, new XnaRectangle(canvas.X, canvas.Y, canvas.Width, canvas.Height));
        _clipDepth = 1;
        SetScissor(_clips[0]);

        var items = list.Items;
        var end = Math.Min(count, items.Length);
        var first = under is null ? 0 : Math.Min(from, end);
        for (var i = 0; i < end; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                // Under the picture laid down, a texture still counts as drawn, so a redrawable one stays on the GPU.
                case DrawKind.Quad when i < first: if (c.Texture is not null) Upload(c.Texture); break;
                case DrawKind.Text when i < first: break;
                case DrawKind.Quad: DrawQuad(in c); break;
                case DrawKind.Text: DrawText(in c); break;
                case DrawKind.PushClip: PushClip(in c); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
        _batch.End();
        DropUnusedRedrawables();
        DropRetired();
    }

    private void DropRetired()
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var texture = _uploaded[i];
            if (!texture.IsRetired) continue;
            (texture.DeviceHandle as Texture2D)?.Dispose();
            texture.DeviceHandle = null;
            _uploaded.RemoveAt(i);
        }
    }

    private void DropUnusedRedrawables()
    {
        foreach (var (texture, frame) in _redrawable)
            if (frame != _frame) _unused.Add(texture);
        foreach (var texture in _unused)
        {
            (texture.DeviceHandle as Texture2D)?.Dispose();
            texture.DeviceHandle = null;
            _redrawable.Remove(texture);
        }
        _unused.Clear();
    }

    private void DrawBars(int x, int y, int width, int height)
    {
        if (x > 0)
        {
            _batch.Draw(_white, new XnaRectangle(0, 0, x, _box.WindowHeight), BarColor);
            _batch.Draw(_white, new XnaRectangle(x + width, 0, _box.WindowWidth - x - width, _box.WindowHeight), BarColor);
        }
        if (y > 0)
        {
            _batch.Draw(_white, new XnaRectangle(0, 0, _box.WindowWidth, y), BarColor);
            _batch.Draw(_white, new XnaRectangle(0, y + height, _box.WindowWidth, _box.WindowHeight - y - height), BarColor);
        }
    }

    /// <summary>The fill's picture over the whole window, cropped to its shape; the canvas is drawn over its middle.</summary>
    private void DrawWindowFill(in DrawCommand fill)
    {
        var texture = Upload(fill.Texture!);
        var (x, y, width, height) = _box.Cover(fill.SrcW, fill.SrcH);
        var src = new XnaRectangle(fill.SrcX, fill.SrcY, fill.SrcW, fill.SrcH);
        _batch.Draw(texture, new XnaVector2(x, y), src, Premultiplied(fill.Color), 0, XnaVector2.Zero,
            new XnaVector2(width / fill.SrcW, height / fill.SrcH), SpriteEffects.None, 0);
    }

    /// <summary>The texture on the GPU, uploaded on first use; a redrawable one is marked as drawn this frame.</summary>
    private Texture2D Upload(EngineTexture texture)
    {
        if (texture.IsRedrawable) _redrawable[texture] = _frame;
        else if (texture.DeviceHandle is null) _uploaded.Add(texture);
        return TextureUpload.GetOrUpload(_device, texture);
    }

    private void Begin() =>
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);

    private void DrawQuad(in DrawCommand c)
    {
        Texture2D texture;
        XnaRectangle src;
        if (c.Texture is null)
        {
            (texture, src) = _lastTexture is null ? (_white, new XnaRectangle(0, 0, 1, 1)) : (_lastTexture, _lastWhite);
        }
        else
        {
            texture = Upload(c.Texture);
            src = new XnaRectangle(c.SrcX, c.SrcY, c.SrcW, c.SrcH);
            if (c.Texture.WhiteBlock is { } white)
            {
                _lastTexture = texture;
                // The middle of the block: every mip level down to the block's own size is pure white there.
                _lastWhite = new XnaRectangle(white.X + white.Width / 2 - 1, white.Y + white.Height / 2 - 1, 2, 2);
            }
        }
        if (src.Width <= 0 || src.Height <= 0) return;
        var position = ToXna(_box.ToPixels(c.TopLeft));
        if (OutsideScissor(position, c.Size * _box.Scale, c.Rotation, 0)) return;
        var scale = new XnaVector2(c.Size.X * _box.Scale / src.Width, c.Size.Y * _box.Scale / src.Height);
        _batch.Draw(texture, position, src, Premultiplied(c.Color), -c.Rotation, XnaVector2.Zero, scale,
            c.MirrorX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0);
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var position = ToXna(_box.ToPixels(c.TopLeft));
        // Glyphs and their outline may reach a little past the run's measured box.
        if (OutsideScissor(position, c.Size * _box.Scale, c.Rotation, c.FontSize * _box.Scale / 2)) return;
        var font = _fonts.Get(c.FontSize * _box.Scale, c.Bold, out var k);
        var scale = new XnaVector2(k, k);
        if (c.Outline.A > 0.002f)
        {
            // Four diagonal copies make a thin outline at a fifth of the cost of a stroked glyph set per colour.
            var outline = Premultiplied(c.Outline);
            var d = MathF.Max(1f, c.FontSize * _box.Scale / 20f);
            for (var i = 0; i < 4; i++)
            {
                var offset = new XnaVector2(i % 2 == 0 ? -d : d, i < 2 ? -d : d);
                font.DrawText(_batch, c.Text, position + offset, outline, -c.Rotation, XnaVector2.Zero, scale);
            }
        }
        font.DrawText(_batch, c.Text, position, Premultiplied(c.Color), -c.Rotation, XnaVector2.Zero, scale);
    }

    private void PushClip(in DrawCommand c)
    {
        var a = _box.ToPixels(c.TopLeft with { Y = c.TopLeft.Y + c.Size.Y });
        var b = _box.ToPixels(c.TopLeft with { X = c.TopLeft.X + c.Size.X });
        var x0 = (int)MathF.Round(a.X);
        var y0 = (int)MathF.Round(a.Y);
        var rect = XnaRectangle.Intersect(_clips[_clipDepth - 1],
            new XnaRectangle(x0, y0, Math.Max(0, (int)MathF.Round(b.X) - x0), Math.Max(0, (int)MathF.Round(b.Y) - y0)));
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = rect;
        SetScissor(rect);
    }

    private void PopClip()
    {
        if (_clipDepth <= 1) return;
        _clipDepth--;
        SetScissor(_clips[_clipDepth - 1]);
    }

    /// <summary>The scissor applies when the batch flushes, so the batch is flushed before it changes.</summary>
    private void SetScissor(XnaRectangle rect)
    {
        _batch.End();
        _device.ScissorRectangle = rect;
        _scissor = rect;
        Begin();
    }

    /// <summary>
    /// Whether a box hung from <paramref name="topLeft"/> (window pixels) lies wholly outside the scissor, so drawing it
    /// would fill nothing: the frame's other commands when only part of the window is drawn again. A turned box is taken
    /// as the square its corner could swing through.
    /// </summary>
    private bool OutsideScissor(XnaVector2 topLeft, System.Numerics.Vector2 size, float rotation, float pad)
    {
        var reach = rotation == 0 ? new XnaVector2(size.X, size.Y) : new XnaVector2(size.X + size.Y);
        var x0 = rotation == 0 ? topLeft.X : topLeft.X - reach.X;
        var y0 = rotation == 0 ? topLeft.Y : topLeft.Y - reach.Y;
        return x0 - pad >= _scissor.Right || y0 - pad >= _scissor.Bottom
            || topLeft.X + reach.X + pad <= _scissor.X || topLeft.Y + reach.Y + pad <= _scissor.Y;
    }

    private static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static XnaVector2 ToXna(System.Numerics.Vector2 v) => new(v.X, v.Y);

    /// <summary>The textures on the GPU now: how many, their bytes with mip levels, and their names with sizes.</summary>
    internal (int Count, long Bytes, string Names) GpuTextures
    {
        get
        {
            var held = _uploaded.Concat(_redrawable.Keys).Where(t => t.DeviceHandle is Texture2D { IsDisposed: false }).ToList();
            var bytes = held.Sum(t => t.Width * (long)t.Height * 4 * 4 / 3);
            return (held.Count, bytes, string.Join(", ", held.Select(t => $"{t.Name} {t.Width}x{t.Height}")));
        }
    }

    public void Dispose()
    {
        foreach (var texture in _redrawable.Keys) (texture.DeviceHandle as Texture2D)?.Dispose();
        foreach (var texture in _uploaded) (texture.DeviceHandle as Texture2D)?.Dispose();
        _batch.Dispose();
        _white.Dispose();
        _scissored.Dispose();
    }
}
