using Engine.Graphics;
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// Full-screen table backgrounds, 1080 × 1920 px: calm colour fields with a fine texture and a vignette,
/// the board's tiles being the only detail on screen. Every call draws afresh, at full size, at the window's art
/// scale or, for thumbnails, at any smaller size (the same design scaled, not a full-size picture shrunk).
/// </summary>
public static class BackgroundArt
{
    public const int Width = 1080;
    public const int Height = 1920;

    private static readonly (string Name, Action<SKCanvas> Draw)[] designs =
    [
        ("jade-felt", JadeFelt),
        ("wood-table", WoodTable),
        ("night-indigo", NightIndigo),
        ("red-lacquer", RedLacquer),
    ];

    public static IReadOnlyList<string> Names { get; } = designs.Select(d => d.Name).ToArray();

    public static int Count => designs.Length;

    public static PixelImage Render(int index) => Render(index, Width, Height);

    /// <summary>A background drawn at <paramref name="scale"/> times its full-HD size.</summary>
    public static PixelImage Render(int index, float scale) =>
        Render(index, ArtScale.Pixels(Width, scale), ArtScale.Pixels(Height, scale));

    /// <summary>A background drawn into <paramref name="width"/> × <paramref name="height"/> px.</summary>
    public static PixelImage Render(int index, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return ArtCanvas.Draw(width, height, canvas =>
        {
            canvas.Scale(width / (float)Width, height / (float)Height);
            designs[index].Draw(canvas);
        });
    }

    private static readonly SKRect Screen = new(0, 0, Width, Height);

    private static void JadeFelt(SKCanvas canvas)
    {
        Field(canvas, Ink.Hex(0x2E8A66), Ink.Hex(0x0F4A36));
        FineGrain(canvas, 60, seed: 3);
        Grain(canvas, 0.02f, 0.02f, 50, seed: 5);
        Vignette(canvas, 150);
    }

    private static void WoodTable(SKCanvas canvas)
    {
        const int planks = 5;
        var tints = new[] { 0x9A6438u, 0x8C5A32u, 0xA06A3Cu, 0x93603Au, 0x8A5830u };
        for (var i = 0; i < planks; i++)
        {
            var r = new SKRect(i * Width / (float)planks, 0, (i + 1) * Width / (float)planks, Height);
            using var fill = Ink.Vertical(r, Ink.Lighter(Ink.Hex(tints[i]), 0.08f), Ink.Darker(Ink.Hex(tints[i]), 0.12f));
            canvas.DrawRect(r, fill);
        }
        // Grain runs along the planks: noise stretched tall.
        Grain(canvas, 0.09f, 0.0025f, 90, seed: 11);
        Grain(canvas, 0.3f, 0.01f, 40, seed: 17);
        using var seam = Ink.Stroke(Ink.Hex(0x3A2010, 150), 3);
        using var seamLight = Ink.Stroke(Ink.Hex(0xD8A878, 60), 1.5f);
        for (var i = 1; i < planks; i++)
        {
            var x = i * Width / (float)planks;
            canvas.DrawLine(x, 0, x, Height, seam);
            canvas.DrawLine(x + 2.5f, 0, x + 2.5f, Height, seamLight);
        }
        Vignette(canvas, 170);
    }

    private static void NightIndigo(SKCanvas canvas)
    {
        using (var fill = Ink.Vertical(Screen, Ink.Hex(0x232A5C), Ink.Hex(0x0C0F2A)))
            canvas.DrawRect(Screen, fill);
        // Overlapping wave scales, barely there.
        using var wave = Ink.Stroke(Ink.Hex(0xB8C4FF, 16), 2);
        const float step = 90;
        for (var row = 0; row * step / 2 < Height + step; row++)
        {
            var y = row * step / 2;
            for (var x = row % 2 * step / 2; x < Width + step; x += step)
                foreach (var r in new[] { step / 2, step / 2 * 0.7f, step / 2 * 0.4f })
                    canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 180, 180, false, wave);
        }
        var random = new Random(42);
        for (var i = 0; i < 70; i++)
        {
            var p = new SKPoint(random.NextSingle() * Width, random.NextSingle() * Height * 0.6f);
            var r = 1 + random.NextSingle() * 2.2f;
            using var star = Ink.Radial(p, r * 3, Ink.Hex(0xFFF6DA, (byte)(90 + random.Next(100))), Ink.Hex(0xFFF6DA, 0));
            canvas.DrawCircle(p, r * 3, star);
        }
        FineGrain(canvas, 26, seed: 23);
        Vignette(canvas, 160);
    }

    private static void RedLacquer(SKCanvas canvas)
    {
        Field(canvas, Ink.Hex(0xA8181F), Ink.Hex(0x4A050A));
        // A faint gold lattice with studs at the crossings.
        using var line = Ink.Stroke(Ink.Hex(0xF6C35A, 20), 2);
        using var stud = Ink.Fill(Ink.Hex(0xF6C35A, 28));
        const float cell = 120;
        for (var k = -Height; k < Width + Height; k += (int)cell)
        {
            canvas.DrawLine(k, 0, k + Height, Height, line);
            canvas.DrawLine(k + Height, 0, k, Height, line);
        }
        for (var y = 0f; y <= Height; y += cell / 2)
            for (var x = (y / (cell / 2)) % 2 == 0 ? 0f : cell / 2; x <= Width; x += cell)
                canvas.DrawCircle(x, y, 5, stud);
        FineGrain(canvas, 34, seed: 29);
        using var frame = Ink.Stroke(Ink.Hex(0xF6C35A, 60), 3);
        canvas.DrawRoundRect(new SKRect(28, 28, Width - 28, Height - 28), 24, 24, frame);
        Vignette(canvas, 170);
    }

    // A soft radial field, lighter a little above the middle where the board sits.
    private static void Field(SKCanvas canvas, SKColor centre, SKColor edge)
    {
        using var fill = Ink.Radial(new SKPoint(Width / 2f, Height * 0.42f), Height * 0.7f, centre, edge);
        canvas.DrawRect(Screen, fill);
    }

    // Monochrome Perlin noise laid over the field with soft light, for cloudy felt and wood grain.
    // Noise is costly per pixel, so it is drawn at the coarsest resolution that still holds four pixels
    // per noise period on each axis, then stretched over the screen.
    private static void Grain(SKCanvas canvas, float frequencyX, float frequencyY, byte strength, int seed)
    {
        var shrinkX = Math.Clamp(0.25f / frequencyX, 1, 16);
        var shrinkY = Math.Clamp(0.25f / frequencyY, 1, 16);
        var w = (int)MathF.Ceiling(Width / shrinkX);
        var h = (int)MathF.Ceiling(Height / shrinkY);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot create the noise surface");
        using (var noise = SKShader.CreatePerlinNoiseFractalNoise(frequencyX * shrinkX, frequencyY * shrinkY, 3, seed))
        using (var grey = Monochrome(strength))
        using (var paint = new SKPaint { Shader = noise, ColorFilter = grey })
            surface.Canvas.DrawRect(0, 0, w, h, paint);
        using var image = surface.Snapshot();
        using var blend = new SKPaint { BlendMode = SKBlendMode.SoftLight };
        canvas.DrawImage(image, Screen, new SKSamplingOptions(SKFilterMode.Linear), blend);
    }

    // Fine felt fibre: white noise in a tile that repeats unseen, cheap at any screen size.
    private static void FineGrain(SKCanvas canvas, byte strength, int seed)
    {
        const int tile = 256;
        var random = new Random(seed);
        var rgba = new byte[tile * tile * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var v = (byte)random.Next(256);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
            rgba[i + 3] = strength;
        }
        using var image = SKImage.FromPixelCopy(new SKImageInfo(tile, tile, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba, tile * 4)
            ?? throw new InvalidOperationException("cannot build the grain tile");
        using var shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat);
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.SoftLight };
        canvas.DrawRect(Screen, paint);
    }

    private static SKColorFilter Monochrome(byte strength) => SKColorFilter.CreateColorMatrix(
    [
        0.33f, 0.33f, 0.33f, 0, 0,
        0.33f, 0.33f, 0.33f, 0, 0,
        0.33f, 0.33f, 0.33f, 0, 0,
        0, 0, 0, 0, strength / 255f,
    ]);

    private static void Vignette(SKCanvas canvas, byte darkness)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Height * 0.62f,
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(darkness)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(Screen, paint);
    }
}
