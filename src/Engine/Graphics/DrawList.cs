using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Graphics;

public enum DrawKind : byte { Quad, Text, PushClip, PopClip }

/// <summary>
/// One thing to draw, in canvas units (y up). A quad is a texture region (or a plain colour when
/// <see cref="Texture"/> is null) whose top-left corner lands on <see cref="TopLeft"/>, rotated
/// counter-clockwise by <see cref="Rotation"/> radians about that corner, its texture region turned left for right
/// when <see cref="MirrorX"/> is set (a picture under a negative scale). A text run draws
/// <see cref="Text"/> with its top-left there. A clip is an axis-aligned rectangle (min corner, size).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public int SrcX, SrcY, SrcW, SrcH;
    public Vector2 TopLeft;
    public Vector2 Size;
    public float Rotation;
    public bool MirrorX;
    public Color Color;
    public string? Text;
    public float FontSize;
    public bool Bold;
    public Color Outline;

    /// <summary>
    /// Whether two commands draw the same up to <paramref name="units"/> canvas units of placement: no corner lands
    /// further than that from where it was (by a move, a resize or a turn); everything else is exactly the same,
    /// textures by identity and texts by their characters.
    /// </summary>
    public static bool SameWithin(in DrawCommand a, in DrawCommand b, float units) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.SrcX == b.SrcX && a.SrcY == b.SrcY && a.SrcW == b.SrcW
        && a.SrcH == b.SrcH && Near(a.TopLeft, b.TopLeft, units) && Near(a.Size, b.Size, units)
        && MathF.Abs(a.Rotation - b.Rotation) * MathF.Max(MathF.Abs(a.Size.X), MathF.Abs(a.Size.Y)) <= units && a.MirrorX == b.MirrorX && a.Color == b.Color
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.Bold == b.Bold && a.Outline == b.Outline;

    private static bool Near(Vector2 a, Vector2 b, float units) => MathF.Abs(a.X - b.X) <= units && MathF.Abs(a.Y - b.Y) <= units;
}

/// <summary>
/// Walks the scene tree in draw order and turns images and texts into draw commands. The list and its
/// commands are reused from frame to frame, so a steady scene builds without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];
    private readonly List<(Vector2 Min, Vector2 Max)> _clips = [];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    /// <summary>
    /// The picture of the first image that fills the window (<see cref="Image.FillsWindow"/>): texture, source
    /// region and colour; its position and size are left to the host, which covers the window with it.
    /// </summary>
    public DrawCommand? WindowFill { get; private set; }

    /// <summary>
    /// Whether this list draws what <paramref name="other"/> draws, command for command, with every placement within
    /// <paramref name="withinUnits"/> canvas units (exactly, by default); a host compares a frame with the last one it
    /// showed to skip drawing a picture that is already on screen.
    /// </summary>
    public bool SameAs(DrawList other, float withinUnits = 0f)
    {
        if (Count != other.Count) return false;
        var mine = Items;
        var theirs = other.Items;
        for (var i = 0; i < mine.Length; i++)
            if (!DrawCommand.SameWithin(in mine[i], in theirs[i], withinUnits)) return false;
        return true;
    }

    private ITextMeasurer _measurer = new ApproximateTextMeasurer();
    private Vector2 _canvasHalf;

    public void Build(Runtime runtime)
    {
        Count = 0;
        WindowFill = null;
        _clips.Clear();
        _measurer = runtime.TextMeasurer;
        _canvasHalf = runtime.CanvasSize / 2;
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix3x2.Identity, 1f, Color.White);
    }

    private void Visit(SceneObject o, Matrix3x2 parent, float alpha, Color tint)
    {
        if (!o.ActiveInHierarchy) return;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;
        var m = o.LocalMatrix * parent;
        var selectable = o.GetComponent<Selectable>();
        if (selectable is not null && selectable.Enabled) tint *= selectable.CurrentTint;

        var clip = o.GetComponent<RectMask>() is { Enabled: true };
        if (clip) PushClip(o, m);

        var graphic = o.GetComponent<Graphic>();
        if (graphic is { Enabled: true })
        {
            var color = graphic.Color * tint;
            color = color with { A = color.A * alpha };
            if (color.A > 0.002f)
            {
                if (graphic is Image image) AddImage(o, image, m, color);
                else if (graphic is UI.Text text) AddText(o, text, m, color);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], m, alpha, tint);

        if (clip) PopClip();
    }

    private ref DrawCommand Next(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary>Pushes the mask's rect cut down to the enclosing clip, so a nested mask never widens it.</summary>
    private void PushClip(SceneObject o, Matrix3x2 m)
    {
        var (min, size) = o.LocalRect;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + size, m);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            lo = Vector2.Max(lo, outer.Min);
            hi = Vector2.Max(lo, Vector2.Min(hi, outer.Max));
        }
        _clips.Add((lo, hi));
        ref var c = ref Next(DrawKind.PushClip);
        c.TopLeft = lo;
        c.Size = hi - lo;
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        Next(DrawKind.PopClip);
    }

    private void AddImage(SceneObject o, Image image, Matrix3x2 m, Color color)
    {
        var (min, size) = o.LocalRect;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            AddQuad(null, 0, 0, 1, 1, min, size, m, color);
            return;
        }
        var src = sprite.Source;
        if (image.FillsWindow && WindowFill is null)
            WindowFill = new DrawCommand { Kind = DrawKind.Quad, Texture = sprite.Texture, SrcX = src.X, SrcY = src.Y, SrcW = src.Width, SrcH = src.Height, Color = color };
        if (image.PreserveAspect && image.Type == ImageType.Simple)
        {
            var natural = sprite.NaturalSize;
            var k = MathF.Min(size.X / natural.X, size.Y / natural.Y);
            var fitted = natural * k;
            min += (size - fitted) / 2;
            size = fitted;
        }
        switch (image.Type)
        {
            case ImageType.Sliced when !sprite.Border.IsNone:
                AddSliced(sprite, min, size, m, color);
                break;
            case ImageType.Filled:
                var f = image.FillAmount;
                if (f <= 0) return;
                if (image.FillMethod == FillMethod.Horizontal)
                    AddQuad(sprite.Texture, src.X, src.Y, (int)MathF.Round(src.Width * f), src.Height, min, size with { X = size.X * f }, m, color);
                else
                {
                    var h = (int)MathF.Round(src.Height * f);
                    AddQuad(sprite.Texture, src.X, src.Bottom - h, src.Width, h, min, size with { Y = size.Y * f }, m, color);
                }
                break;
            default:
                AddQuad(sprite.Texture, src.X, src.Y, src.Width, src.Height, min, size, m, color);
                break;
        }
    }

    /// <remarks>
    /// Every slice is drawn at the corners' scale: when the rect is narrower than the picture, the middle column (and
    /// row) shows only a centred strip of the picture's middle, as many pixels as the corners' scale fits in its width,
    /// instead of squeezing the whole middle into a few pixels. A squeezed middle is sampled from a smaller mip level
    /// than the corners beside it, which shows as a light or dark band at each slice edge; the middle of a stretchable
    /// picture is the same all along, so the strip looks as the whole would.
    /// </remarks>
    private void AddSliced(Sprite sprite, Vector2 min, Vector2 size, Matrix3x2 m, Color color)
    {
        var b = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        var src = sprite.Source;
        // Corners keep their size unless the rect is too small for them.
        var scale = MathF.Min(1f, MathF.Min(size.X * ppu / Math.Max(1, b.Left + b.Right), size.Y * ppu / Math.Max(1, b.Top + b.Bottom)));
        float l = b.Left / ppu * scale, r = b.Right / ppu * scale, t = b.Top / ppu * scale, bo = b.Bottom / ppu * scale;
        var pixelsPerUnit = ppu / scale;
        Span<float> xs = [min.X, min.X + l, min.X + size.X - r, min.X + size.X];
        Span<float> ys = [min.Y + size.Y, min.Y + size.Y - t, min.Y + bo, min.Y];
        // Each slice's texels as (start, end) pairs, so the middle can be narrowed without moving the corners.
        Span<int> us = [src.X, src.X + b.Left, src.X + b.Left, src.Right - b.Right, src.Right - b.Right, src.Right];
        Span<int> vs = [src.Y, src.Y + b.Top, src.Y + b.Top, src.Bottom - b.Bottom, src.Bottom - b.Bottom, src.Bottom];
        MiddleStrip(us, (xs[2] - xs[1]) * pixelsPerUnit);
        MiddleStrip(vs, (ys[1] - ys[2]) * pixelsPerUnit);
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var w = xs[col + 1] - xs[col];
            var h = ys[row] - ys[row + 1];
            var sw = us[2 * col + 1] - us[2 * col];
            var sh = vs[2 * row + 1] - vs[2 * row];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            AddQuad(sprite.Texture, us[2 * col], vs[2 * row], sw, sh, new Vector2(xs[col], ys[row + 1]), new Vector2(w, h), m, color);
        }
    }

    /// <summary>Narrows the middle slice (pair 2, 3) to a centred strip of about <paramref name="pixels"/>, at least one pixel.</summary>
    private static void MiddleStrip(Span<int> spans, float pixels)
    {
        var whole = spans[3] - spans[2];
        var strip = Math.Max(1, (int)MathF.Ceiling(pixels));
        if (strip >= whole) return;
        spans[2] += (whole - strip) / 2;
        spans[3] = spans[2] + strip;
    }

    /// <summary>Adds a quad for a local rect (lower-left corner and size) under transform m.</summary>
    private void AddQuad(Texture? texture, int sx, int sy, int sw, int sh, Vector2 min, Vector2 size, Matrix3x2 m, Color color)
    {
        // A transform that mirrors (one negative scale) is the mirror of the local rect under one that does not: the
        // same quad, its texture turned left for right, as a rotation and a size alone cannot say.
        var mirror = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        if (mirror)
        {
            min = new Vector2(-min.X - size.X, min.Y);
            m = Matrix3x2.CreateScale(-1, 1) * m;
        }
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m);
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var scaleY = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var w = size.X * scaleX;
        var h = size.Y * scaleY;
        var reach = w + h;
        if (topLeft.X - reach > _canvasHalf.X || topLeft.X + reach < -_canvasHalf.X
            || topLeft.Y - reach > _canvasHalf.Y || topLeft.Y + reach < -_canvasHalf.Y) return;
        ref var c = ref Next(DrawKind.Quad);
        c.Texture = texture;
        c.SrcX = sx; c.SrcY = sy; c.SrcW = sw; c.SrcH = sh;
        c.TopLeft = topLeft;
        c.Size = new Vector2(w, h);
        c.Rotation = MathF.Atan2(m.M12, m.M11);
        c.MirrorX = mirror;
        c.Color = color;
    }

    private void AddText(SceneObject o, UI.Text text, Matrix3x2 m, Color color)
    {
        var layout = text.Layout(_measurer);
        if (layout.Runs.Count == 0) return;
        var (min, size) = o.LocalRect;
        var centre = min + size / 2;
        var scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var rotation = MathF.Atan2(m.M12, m.M11);
        var runs = layout.Runs;
        // Indexed, not foreach: the runs are behind an interface, whose enumerator would be allocated every frame.
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var topLeft = Vector2.Transform(centre + run.Position, m);
            if (MathF.Abs(topLeft.X) > _canvasHalf.X + 2000 || MathF.Abs(topLeft.Y) > _canvasHalf.Y + 2000) continue;
            ref var c = ref Next(DrawKind.Text);
            c.Text = run.Text;
            c.FontSize = run.FontSize * scale;
            c.TopLeft = topLeft;
            c.Rotation = rotation;
            c.Size = new Vector2(run.Width * scale, _measurer.LineHeight(run.FontSize) * scale);
            var runColor = run.Color is { } rc ? rc with { A = rc.A * color.A } : color;
            c.Color = runColor;
            c.Bold = text.Bold;
            c.Outline = text.Outline with { A = text.Outline.A * color.A };
        }
    }
}
