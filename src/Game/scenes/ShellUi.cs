using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>The few pieces the shell's panels are made of, in the game's look: cream panels, lacquer-red and gold buttons.</summary>
internal static class ShellUi
{
    public static readonly Color Gold = Color.FromRgb(0xF6D58E);
    public static readonly Color Ivory = Color.FromRgb(0xFFF6E0);
    public static readonly Color Ink = Color.FromRgb(0x5A3A1E);
    public static readonly Color Lacquer = Color.FromRgb(0xB3101A);
    public static readonly Color JadeDeep = Color.FromRgb(0x0B3D2E);

    public static SceneObject Node(SceneObject parent, string name, Vector2 size, Vector2 at) =>
        new(name, parent) { SizeDelta = size, AnchoredPosition = at };

    /// <summary>A screen-sized panel, hidden until its controller shows it.</summary>
    public static SceneObject HiddenPanel(SceneObject canvas, string name)
    {
        var panel = new SceneObject(name, canvas);
        panel.StretchToParent();
        Panel.Hide(panel.AddComponent<CanvasGroup>());
        return panel;
    }

    /// <summary>A dark veil over the whole screen that also keeps taps from the screens below.</summary>
    public static Image Veil(SceneObject panel, float alpha = 0.6f)
    {
        var veil = new SceneObject("Veil", panel);
        veil.StretchToParent();
        // It reaches a panel's size past each edge: where the banner shrinks the canvas, the window's edges still lie
        // under it (the drawing stops at the window's edges).
        veil.SizeDelta = 2 * panel.Size;
        var image = veil.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(alpha);
        return image;
    }

    /// <summary>
    /// Keeps <paramref name="o"/>, placed from the middle of a canvas-sized panel as the portrait design has it, where
    /// it is from the panel's <paramref name="corner"/> (0 or 1 on each axis): the same spot in a portrait canvas, and by
    /// that corner in a wider one.
    /// </summary>
    public static SceneObject Pin(SceneObject o, Vector2 corner)
    {
        (Pinned(o.AnchoredPosition, o.SizeDelta, corner) with { Pivot = o.Pivot, Scale = o.LocalScale }).ApplyTo(o);
        return o;
    }

    /// <summary>The form of a centred rect of <paramref name="size"/> at <paramref name="at"/> from the middle of the portrait design, pinned to <paramref name="corner"/>.</summary>
    public static RectForm Pinned(Vector2 at, Vector2 size, Vector2 corner) =>
        new(corner, corner, new Vector2(0.5f), at - (corner - new Vector2(0.5f)) * CanvasFit.Design, size, Vector3.One);

    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 size, Vector2 at, bool sliced = false)
    {
        var o = Node(parent, name, size, at);
        var image = o.AddComponent<Image>();
        image.Sprite = parent.Runtime.Resources.LoadSprite(sprite);
        if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, float fontSize, Vector2 at, Color color,
        float width = 900, bool bold = false, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Node(parent, name, new Vector2(width, fontSize * 1.5f), at);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = align;
        return text;
    }

    /// <summary>A wrapping label in the player's language with room for <paramref name="lines"/> lines, shrunk when its text needs more.</summary>
    public static Text Paragraph(SceneObject parent, string name, string key, float fontSize, Vector2 at, Color color,
        float width, int lines = 2, bool bold = false)
    {
        var text = Label(parent, name, "", fontSize, at, color, width, bold).Fitted().Localised(key);
        text.Owner.SizeDelta = new Vector2(width, fontSize * 1.3f * lines);
        return text;
    }

    /// <summary>Shrinks the label's font when its text is longer than its box, as some languages' texts are.</summary>
    public static Text Fitted(this Text text)
    {
        text.BestFit = true;
        return text;
    }

    /// <summary>
    /// A raised lacquer-red (or jade) button with a gold label, the text of <paramref name="labelKey"/> kept to one line
    /// (a longer one shrinks to fit); Enter presses the red one, unless <paramref name="enterDefault"/> says which.
    /// </summary>
    public static Button TextButton(SceneObject parent, string name, string labelKey, Vector2 size, Vector2 at, Action onClick, bool primary = true,
        bool? enterDefault = null)
    {
        var image = Picture(parent, name, GameSprites.Ui(primary ? "ButtonPrimary" : "ButtonSecondary"), size, at, sliced: true);
        var caption = Label(image.Owner, "Label", "", size.Y * 0.36f, new Vector2(0, 6), primary ? Gold : Ivory, size.X - 40, bold: true)
            .Fitted().Localised(labelKey);
        caption.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        if (enterDefault ?? primary) image.Owner.AddComponent<DefaultButton>();
        return Clickable(image.Owner, onClick);
    }

    /// <summary>A round icon button (back arrow, left and right arrows...).</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, float size, Vector2 at, Action onClick, float rotation = 0)
    {
        var image = Picture(parent, name, GameSprites.Ui(icon), new Vector2(size, size), at);
        image.Owner.LocalRotation = rotation;
        return Clickable(image.Owner, onClick);
    }

    /// <summary>A cream icon on a jade disc with a gold ring; clickable when given an action.</summary>
    public static Image Disc(SceneObject parent, string name, string icon, float size, Vector2 at, Action? onClick = null, float rotation = 0)
    {
        var disc = Picture(parent, name, GameSprites.Ui("LevelButton"), new Vector2(size, size), at);
        var glyph = Picture(disc.Owner, "Icon", GameSprites.Ui(icon), new Vector2(size * 0.62f, size * 0.62f), Vector2.Zero);
        glyph.Owner.LocalRotation = rotation;
        glyph.RaycastTarget = false;
        if (onClick is not null) Clickable(disc.Owner, onClick);
        else disc.RaycastTarget = false;
        return disc;
    }

    /// <summary>A text that is a link: its own clear area takes the click, the label of <paramref name="key"/> sits in it.</summary>
    public static Button Link(SceneObject parent, string name, string key, float fontSize, Vector2 at, Color color, float width,
        Action onClick, TextAlign align = TextAlign.MiddleCenter)
    {
        var area = Node(parent, name, new Vector2(width, fontSize * 1.5f), at);
        area.AddComponent<Image>().Color = Color.Clear;
        Label(area, "Label", "", fontSize, Vector2.Zero, color, width, bold: true, align: align).Fitted().Localised(key);
        return Clickable(area, onClick);
    }

    /// <summary>
    /// A hidden sparkle under <paramref name="parent"/>: <paramref name="count"/> images of <paramref name="sprite"/>,
    /// <paramref name="size"/> units square, that fly out from its centre when it plays.
    /// </summary>
    public static BlastParticle Burst(SceneObject parent, string name, Sprite sprite, int count, float size)
    {
        var o = new SceneObject(name, parent);
        var burst = o.AddComponent<BlastParticle>();
        for (var i = 0; i < count; i++)
        {
            var p = new SceneObject("p" + i, o) { SizeDelta = new Vector2(size, size) };
            var image = p.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            burst.Particles.Add(image);
        }
        o.SetActive(false);
        return burst;
    }

    public static Button Clickable(SceneObject o, Action onClick)
    {
        var button = o.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>The cream window every shell panel sits in, with the text of <paramref name="titleKey"/> on a red ribbon.</summary>
    public static SceneObject Window(SceneObject panel, string titleKey, Vector2 size, Vector2 at)
    {
        var window = Picture(panel, "Window", GameSprites.Ui("Panel"), size, at, sliced: true).Owner;
        var ribbon = Picture(window, "Ribbon", GameSprites.Ui("ButtonPrimary"), new Vector2(520, 130), new Vector2(0, size.Y / 2 - 10), sliced: true);
        ribbon.Owner.GetComponent<Image>()!.RaycastTarget = false;
        var caption = Label(ribbon.Owner, "Title", "", 54, new Vector2(0, 6), Gold, 480, bold: true).Fitted().Localised(titleKey);
        caption.Outline = Color.FromRgb(0x4A0A0E, 0.6f);
        return window;
    }
}
