using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Color = Engine.Graphics.Color;

namespace Desktop.Tests;

/// <summary>The small scenes the window tests draw.</summary>
internal static class Scenes
{
    public static readonly Color Red = new(1, 0, 0);

    /// <summary>A plain-colour rect of <paramref name="size"/> centred at a canvas point, rotated by degrees counter-clockwise.</summary>
    public static SceneObject Rect(Runtime runtime, string name, Vector2 at, Vector2 size, Color color, float degrees = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(runtime, name, parent) { SizeDelta = size, LocalRotation = degrees };
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<Image>().Color = color;
        return o;
    }

    public static SceneObject Label(Runtime runtime, string name, string value, Vector2 at, Vector2 size, float fontSize,
        Color color, bool bold = false, Color outline = default)
    {
        var o = new SceneObject(runtime, name) { SizeDelta = size };
        o.LocalPosition = new Vector3(at, 0);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Outline = outline;
        return o;
    }

    public static SceneObject Picture(Runtime runtime, string name, Sprite sprite, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(runtime, name) { SizeDelta = size };
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<Image>().Sprite = sprite;
        return o;
    }

    /// <summary>A sprite of one straight-alpha colour.</summary>
    public static Sprite Solid(string name, int width, int height, byte r, byte g, byte b, byte a) =>
        Sprite.FromImage(name, SolidImage(width, height, r, g, b, a));

    private static PixelImage SolidImage(int width, int height, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
        return new PixelImage(width, height, pixels);
    }

    /// <summary>
    /// A red and a blue 64-pixel square packed side by side in one atlas, each drawn 26 window pixels wide (between
    /// two mip levels), and a plain yellow quad after them, drawn from the atlas's white block. Reports at quit whether the
    /// atlas still holds its CPU pixels.
    /// </summary>
    private static void Atlas(Runtime runtime)
    {
        Background(runtime);
        var atlas = AtlasPacker.Pack([SolidImage(64, 64, 255, 0, 0, 255), SolidImage(64, 64, 0, 0, 255, 255)]);
        var texture = new Texture("Atlas", atlas.Image, atlas.WhiteBlock);
        Picture(runtime, "Red", new Sprite("Red", texture, source: atlas.Rects[0]), new Vector2(-150, 0), new Vector2(52, 52));
        Picture(runtime, "Blue", new Sprite("Blue", texture, source: atlas.Rects[1]), new Vector2(150, 0), new Vector2(52, 52));
        Rect(runtime, "Plain", new Vector2(0, -300), new Vector2(200, 200), new Color(1, 1, 0));
        new SceneObject(runtime, "Reporter").AddComponent(new ReportAtQuit(() => $"atlas-pixels-kept={texture.HasPixels}"));
    }

    /// <summary>
    /// A redrawable picture shown for frames 1–3, hidden for 4–6 and shown again until the quit at frame 9; reports how
    /// often it was drawn and whether it is on the GPU at the end.
    /// </summary>
    private static void Redrawable(Runtime runtime)
    {
        Background(runtime);
        var draws = 0;
        var texture = Engine.Graphics.Texture.Redrawable("Table", 64, 64, () => { draws++; return SolidImage(64, 64, 255, 0, 0, 255); });
        var picture = Picture(runtime, "Table", new Sprite("Table", texture), Vector2.Zero, new Vector2(200, 200));
        new SceneObject(runtime, "Director").AddComponent(new AtFrames(frame =>
        {
            if (frame == 3) picture.SetActive(false);
            if (frame == 6) picture.SetActive(true);
            if (frame == 9) runtime.RequestQuit();
        }));
        new SceneObject(runtime, "Reporter").AddComponent(new ReportAtQuit(() => $"table-draws={draws} on-gpu={texture.DeviceHandle is not null}"));
    }

    /// <summary>The quarters of the picture that fills the window: top left, top right, bottom left, bottom right.</summary>
    public static readonly (byte, byte, byte)[] FillQuarters = [(255, 220, 0), (0, 90, 255), (255, 255, 255), (255, 0, 0)];

    /// <summary>A picture of the canvas's shape in four coloured quarters over the whole canvas, filling the window too, and a green square in the middle.</summary>
    private static void WindowFill(Runtime runtime)
    {
        const int width = 90, height = 160;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var (r, g, b) = FillQuarters[(y < height / 2 ? 0 : 2) + (x < width / 2 ? 0 : 1)];
            var i = (y * width + x) * 4;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
        }
        var table = new SceneObject(runtime, "Table");
        table.StretchToParent();
        var image = table.AddComponent<Image>();
        image.Sprite = Sprite.FromImage("Table", new PixelImage(width, height, pixels));
        image.FillsWindow = true;
        Rect(runtime, "Middle", Vector2.Zero, new Vector2(200, 200), Green);
    }

    private static void Drift(Runtime runtime, float unitsPerFrame)
    {
        Background(runtime);
        var quad = Rect(runtime, "Red", new Vector2(-300, 600), new Vector2(200, 200), Red);
        new SceneObject(runtime, "Director").AddComponent(new AtFrames(frame => quad.LocalPosition = new Vector3(-300 + frame * unitsPerFrame, 600, 0)));
    }

    private sealed class AtFrames(Action<int> onFrame) : Component
    {
        private int _frame;
        protected override void Update(float deltaTime) => onFrame(++_frame);
    }

    private sealed class ReportAtQuit(Func<string> line) : Component
    {
        protected override void OnApplicationQuit() => Report.Add(line());
    }

    public static Sprite Stripes(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var v = (byte)((i / 4) % 2 == 0 ? 255 : 0);
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (v, v, v, 255);
        }
        return Sprite.FromImage("Stripes", new PixelImage(size, size, pixels));
    }

    /// <summary>
    /// A disc with a soft edge, the top half yellow and the bottom half blue: transparent corners show
    /// premultiplied-alpha halos, the halves show whether the image is upside down.
    /// </summary>
    public static Sprite Disc(int size)
    {
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            var a = Math.Clamp(c - d, 0f, 1f);
            var i = (y * size + x) * 4;
            (byte r, byte g, byte b) = y < size / 2 ? ((byte)255, (byte)220, (byte)0) : ((byte)0, (byte)90, (byte)255);
            // Transparent pixels keep a loud colour: a renderer that forgets to premultiply shows it as a fringe.
            if (a == 0) (r, g, b) = (255, 0, 255);
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, (byte)(a * 255));
        }
        return Sprite.FromImage("Disc", new PixelImage(size, size, pixels));
    }

    private static readonly Color Green = new(0, 0.8f, 0);

    /// <summary>Lines a scene wants the child process to print after the run.</summary>
    public static List<string> Report { get; } = [];

    /// <summary>The scenes by name, each built from the child's extra arguments.</summary>
    public static Action<Runtime, string[]> Find(string name) => name switch
    {
        "showcase" => (rt, _) => Showcase(rt),
        "blank" => (_, _) => { },
        "red-quad" => (rt, _) =>
        {
            Background(rt);
            Rect(rt, "Red", new Vector2(-300, 600), new Vector2(200, 200), Red);
        },
        // A long bar turned 45° counter-clockwise rises to the right.
        "turned-bar" => (rt, _) =>
        {
            Background(rt);
            Rect(rt, "Bar", Vector2.Zero, new Vector2(600, 40), Red, degrees: 45);
        },
        "glass" => (rt, _) =>
        {
            Background(rt);
            Picture(rt, "Glass", Solid("Glass", 64, 64, 255, 0, 0, 128), Vector2.Zero, new Vector2(300, 300));
        },
        "mask" => (rt, _) =>
        {
            Background(rt);
            var mask = new SceneObject(rt, "Mask") { SizeDelta = new Vector2(200, 200) };
            mask.AddComponent<RectMask>();
            Rect(rt, "Wide", Vector2.Zero, new Vector2(800, 100), Red, parent: mask);
            Rect(rt, "After", new Vector2(0, -400), new Vector2(100, 100), Red);
        },
        // args: the text, and "bold" for the bold face.
        "label" => (rt, args) => Label(rt, "Label", args[0], Vector2.Zero, new Vector2(800, 200), 80, Color.White,
            bold: args.Length > 1 && args[1] == "bold"),
        // One-pixel black and white columns, drawn about five times smaller than their pixel size.
        "stripes" => (rt, _) => Picture(rt, "Stripes", Stripes(256), Vector2.Zero, new Vector2(100, 100)),
        "atlas" => (rt, _) => Atlas(rt),
        "redrawable" => (rt, _) => Redrawable(rt),
        // A quad moving right a quarter of a canvas unit a frame (a twelfth of a pixel at 360 × 640) / a pixel a frame.
        "slow-drift" => (rt, _) => Drift(rt, 0.25f),
        "fast-drift" => (rt, _) => Drift(rt, 3f),
        "window-fill" => (rt, _) => WindowFill(rt),
        "moving-parts" => (rt, _) => MovingParts(rt),
        "short-buttons" => (rt, _) => ShortButtons(rt),
        "retired" => (rt, _) => Retired(rt),
        "quit-at-5" => (rt, _) => new SceneObject(rt, "Quitter").AddComponent(new QuitAtFrame(5)),
        _ => throw new ArgumentException($"no scene named {name}"),
    };

    /// <summary>
    /// A picture whose texture is replaced on the third frame, as art redrawn at a new scale is: the sprite moves onto
    /// the new texture and the old one is retired. Reports at quit whether the old one is still on the GPU.
    /// </summary>
    private static void Retired(Runtime runtime)
    {
        var sprite = Solid("Old", 64, 64, 255, 0, 0, 255);
        var old = sprite.Texture;
        Picture(runtime, "Picture", sprite, Vector2.Zero, new Vector2(200, 200));
        new SceneObject(runtime, "Director").AddComponent(new AtFrames(frame =>
        {
            if (frame == 3)
            {
                sprite.ShowFrom(Solid("New", 128, 128, 0, 0, 255, 255));
                old.Retire();
            }
            if (frame == 6) runtime.RequestQuit();
        }));
        new SceneObject(runtime, "Reporter").AddComponent(new ReportAtQuit(() => $"old-on-gpu={old.DeviceHandle is not null} new-on-gpu={sprite.Texture.DeviceHandle is not null}"));
    }

    /// <summary>The game's buttons drawn much shorter than their art (the hint badge, the tray's tab, a plaque), at <see cref="ShortButtonRects"/>.</summary>
    public static readonly (string Art, Vector2 At, Vector2 Size)[] ShortButtonRects =
    [
        ("ButtonPrimary", new(-300, 300), new(76, 60)),
        ("ButtonSecondary", new(0, 300), new(120, 56)),
        ("ButtonSecondary", new(300, 300), new(250, 90)),
        ("ButtonPrimary", new(0, -300), new(160, 70)),
    ];

    private static void ShortButtons(Runtime runtime)
    {
        Background(runtime);
        mahjong.GameSprites.Register(runtime.Resources);
        foreach (var (art, at, size) in ShortButtonRects)
        {
            var image = Picture(runtime, art, runtime.Resources.LoadSprite(mahjong.GameSprites.Ui(art)), at, size).GetComponent<Image>()!;
            image.Type = ImageType.Sliced;
        }
    }

    /// <summary>
    /// The showcase with a few of its parts moving by small steps, each on frames of its own, as ambient loops and a
    /// clock do: a picture drifts, the bar turns, the outlined label's text changes and the clipped bar slides in its
    /// mask; so most frames change only parts of the window. The picture low in the list (most of what lies under the
    /// rest) starts moving only after a while, once the layer under the changes holds it.
    /// </summary>
    private static void MovingParts(Runtime runtime)
    {
        Showcase(runtime);
        var disc = runtime.Find("Disc")!;
        var turned = runtime.Find("Turned")!;
        var label = runtime.Find("Outlined")!.GetComponent<Text>()!;
        var clipped = runtime.Find("Mask/Clipped")!;
        new SceneObject(runtime, "Director").AddComponent(new AtFrames(frame =>
        {
            if (frame >= 20 && frame % 2 == 0) disc.LocalPosition = new Vector3(-250 + frame * 1.7f, 600 - frame * 0.6f, 0);
            if (frame % 3 == 0) turned.LocalRotation = 30 + frame * 0.9f;
            if (frame % 5 == 0) label.Value = $"Outlined {frame}";
            if (frame % 4 == 1) clipped.LocalPosition = new Vector3(frame * 3.3f - 60, 0, 0);
        }));
    }

    /// <summary>Green over the whole canvas.</summary>
    public static void Background(Runtime runtime)
    {
        var back = new SceneObject(runtime, "Back");
        back.StretchToParent();
        back.AddComponent<Image>().Color = Green;
    }

    /// <summary>Asks the game to quit on its n-th update and reports how many updates ran and whether the quit callback came.</summary>
    private sealed class QuitAtFrame(int frame) : Component
    {
        private int _updates;

        protected override void Update(float deltaTime)
        {
            if (++_updates == frame) Owner.Runtime.RequestQuit();
        }

        protected override void OnApplicationQuit() => Report.Add($"updates={_updates} quit-callback");
    }

    /// <summary>Everything the renderer draws, in one frame: for looking at.</summary>
    public static void Showcase(Runtime runtime)
    {
        var back = new SceneObject(runtime, "Back");
        back.StretchToParent();
        back.AddComponent<Image>().Color = Color.FromRgb(0x1E5A46);
        Picture(runtime, "Disc", Disc(256), new Vector2(-250, 600), new Vector2(300, 300));
        Rect(runtime, "Red", new Vector2(250, 600), new Vector2(300, 160), Red);
        Rect(runtime, "Turned", new Vector2(0, 200), new Vector2(500, 60), Color.FromRgb(0xE8C547), 30);
        Label(runtime, "Latin", "Mahjong Solitaire 123", new Vector2(0, -150), new Vector2(1000, 120), 72, Color.White);
        Label(runtime, "Chinese", "麻将 接龙 你好世界", new Vector2(0, -320), new Vector2(1000, 140), 80, Color.FromRgb(0xFFE9A8), bold: true);
        Label(runtime, "Outlined", "Outlined 描边", new Vector2(0, -520), new Vector2(1000, 140), 90, Color.White, bold: true, outline: Color.FromRgb(0xA01818));
        var mask = new SceneObject(runtime, "Mask") { SizeDelta = new Vector2(400, 120) };
        mask.LocalPosition = new Vector3(0, -760, 0);
        mask.AddComponent<RectMask>();
        Rect(runtime, "Clipped", Vector2.Zero, new Vector2(900, 60), Color.FromRgb(0x4FA3FF), parent: mask);
    }
}
