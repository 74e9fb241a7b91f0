/*
 * Maps each picture name to a size, four border insets and a drawing action, and renders a picture
 * when asked for it by name. The table is built once, when the class is first used, from literal
 * entries plus the tables of UiIcons, UiRewards, MapPieces and DailyArt. Building it stores the
 * actions, and painting waits until Render looks an entry up through Find and hands its action to
 * ArtImage.Drawn. Size and Names read the same table, so neither has to draw.
 */
using SkiaSharp;

namespace mahjong.art;

/// <summary>
/// The interface pictures by name, sized in full-HD pixels (one canvas unit = one pixel at 1080 × 1920) and drawn at
/// that size times an <see cref="ArtScale"/>.
/// Panels, frames, buttons and bars carry 9-slice border insets; icons and badges are drawn whole.
/// Every call draws afresh: the game keeps what it shows as textures, not as these pixels.
/// </summary>
public static class UiArt
{
    /// <summary>
    /// The insets default to 0, which is how a picture without stretchable borders is entered. A
    /// 9-slice entry gives them in the order left, top, right, bottom.
    /// </summary>
    private sealed record Entry(int Width, int Height, Action<SKCanvas> Draw, int Left = 0, int Top = 0, int Right = 0, int Bottom = 0);

    /// <summary>
    /// Must stay above Names: static initialisers run in textual order, and Names reads this
    /// dictionary's keys during its own initialisation.
    /// </summary>
    private static readonly Dictionary<string, Entry> entries = Build();

    /// <summary>Every name <see cref="Render"/> accepts, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = entries.Keys.ToArray();

    /// <summary>A picture's size in pixels, known without drawing it.</summary>
    public static (int Width, int Height) Size(string name) => (Find(name).Width, Find(name).Height);

    public static ArtImage Render(string name) => Render(name, 1f);

    /// <summary>The picture drawn <paramref name="scale"/> times its full-HD size, insets scaled alike.</summary>
    public static ArtImage Render(string name, float scale)
    {
        var e = Find(name);
        return ArtImage.Drawn(name, e.Width, e.Height, e.Draw, scale, e.Left, e.Top, e.Right, e.Bottom);
    }

    /// <summary>
    /// The one lookup behind Size and both Render overloads, so an unknown name fails alike in
    /// each. The match is case-sensitive.
    /// </summary>
    private static Entry Find(string name) =>
        entries.TryGetValue(name, out var e) ? e : throw new ArgumentException($"no UI art named {name}", nameof(name));

    private static Dictionary<string, Entry> Build()
    {
        // Where a lambda repeats the width and height, the two pairs must change together, since
        // the painter lays itself out from its own arguments. The loading bar's fill is 16 px
        // smaller than its trough both ways (784 × 40 in 800 × 56), which leaves 8 px on each side
        // when it is centred.
        var all = new Dictionary<string, Entry>
        {
            ["Panel"] = new(320, 320, c => UiPanels.Panel(c, 320, 320), 60, 60, 60, 60),
            ["PopupFrame"] = new(480, 480, c => UiPanels.PopupFrame(c, 480, 480), 84, 80, 84, 92),
            ["MapCard"] = new(720, 400, c => UiPanels.MapCard(c, 720, 400), 56, 52, 56, 60),
            ["ButtonPrimary"] = new(400, 140, c => UiPanels.Button(c, 400, 140,
                Ink.Hex(0xF0474A), Ink.Hex(0xB3101A), Ink.Hex(0x6E0A10), Ink.Hex(0xF8CF5E)), 60, 48, 60, 60),
            ["ButtonSecondary"] = new(400, 140, c => UiPanels.Button(c, 400, 140,
                Ink.Hex(0x4FC48C), Ink.Hex(0x137556), Ink.Hex(0x0A4434), Ink.Hex(0xE9F7D8)), 60, 48, 60, 60),
            ["ButtonDisabled"] = new(400, 140, c => UiPanels.Button(c, 400, 140,
                Ink.Hex(0xD6D1CA), Ink.Hex(0xA8A198), Ink.Hex(0x77706A), Ink.Hex(0xEFEBE6)), 60, 48, 60, 60),
            ["Close"] = new(112, 112, UiPanels.Close),
            ["On"] = new(180, 96, c => UiPanels.Toggle(c, 180, 96, on: true, chosen: true)),
            ["Off"] = new(180, 96, c => UiPanels.Toggle(c, 180, 96, on: false, chosen: true)),
            ["OnDisable"] = new(180, 96, c => UiPanels.Toggle(c, 180, 96, on: true, chosen: false)),
            ["OffDisable"] = new(180, 96, c => UiPanels.Toggle(c, 180, 96, on: false, chosen: false)),
            ["LoadingBarBg"] = new(800, 56, c => Bars.Trough(c, 800, 56), 28, 24, 28, 24),
            ["LoadingBarFill"] = new(784, 40, c => Bars.Fill(c, 784, 40, Ink.Hex(0x8EF0B8), Ink.Hex(0x1F9A62)), 20, 16, 20, 16),
            ["PageDotOn"] = new(40, 40, c => UiPanels.PageDot(c, on: true)),
            ["PageDotOff"] = new(40, 40, c => UiPanels.PageDot(c, on: false)),
            ["LevelButton"] = new(160, 160, c => UiPanels.LevelButton(c, 0)),
            ["LevelButtonLocked"] = new(160, 160, c => UiPanels.LevelButton(c, 1)),
            ["LevelButtonWon"] = new(160, 160, c => UiPanels.LevelButton(c, 2)),
            ["Wheel"] = new(256, 256, UiRewards.Wheel),
            ["WheelDisc"] = new(256, 256, UiRewards.WheelDisc),
            ["WheelPointer"] = new(64, 64, UiRewards.WheelPointer),
            ["LevelStarOn"] = new(48, 48, c => EffectArt.DrawStar(c, 48, lit: true)),
            ["LevelStarOff"] = new(48, 48, c => EffectArt.DrawStar(c, 48, lit: false)),
            ["RedEnvelopePanel"] = new(RedEnvelopeArt.PanelWidth, RedEnvelopeArt.PanelHeight, RedEnvelopeArt.Panel),
            ["RedSeal"] = new(RedEnvelopeArt.SealSize, RedEnvelopeArt.SealSize, RedEnvelopeArt.Seal),
            ["InputBox"] = new(400, 110, c => RedEnvelopeArt.InputBox(c, 400, 110), 30, 30, 30, 30),
            ["FocusRing"] = new(FocusArt.RingSize, FocusArt.RingSize, FocusArt.ButtonRing,
                FocusArt.RingBorder, FocusArt.RingBorder, FocusArt.RingBorder, FocusArt.RingBorder),
        };
        for (var d = 0; d <= 9; d++)
        {
            // A for loop has one variable for all its rounds, so a lambda holding d itself would
            // see 10 by the time it draws. The copy gives each action its own digit.
            var digit = d;
            all[$"Digit{d}"] = new(60, 84, c => UiPanels.Digit(c, 60, 84, digit));
        }
        // Assigning through the indexer replaces an entry of the same name without an error, so a
        // name repeated in a later table wins over the earlier one.
        foreach (var (name, draw) in UiIcons.All) all[name] = new(UiIcons.Size, UiIcons.Size, draw);
        foreach (var (name, draw) in UiRewards.All) all[name] = new(128, 128, draw);
        foreach (var (name, (width, height, draw)) in MapPieces.All) all[name] = new(width, height, draw);
        foreach (var (name, (width, height, draw)) in DailyArt.All) all[name] = new(width, height, draw);
        return all;
    }
}
