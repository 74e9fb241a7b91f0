using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The country beside a strip of the level map in a window wider than the map: copies of a picture laid edge to edge
/// on either side, "WingL1", "WingR1", "WingL2" …, each the mirror of its neighbour, so every seam joins a column of
/// pixels to itself and the land runs on without a cut as far as the canvas reaches. They are children of the strip
/// and move with it. In a canvas as narrow as the strip there are none to show.
/// </summary>
public sealed class MapWings : Component
{
    /// <summary>The wings are a shade darker than the strip, so the eye stays on the path.</summary>
    public static readonly Color Shade = Color.FromRgb(0xD2DCCF);

    private readonly List<SceneObject> _wings = [];
    private Sprite? _sprite;

    /// <summary>The copies on each side for the canvas of the moment.</summary>
    public int PerSide { get; private set; }

    /// <summary>
    /// Gives <paramref name="strip"/> wings of <paramref name="sprite"/> (the picture beside it, as wide as the strip),
    /// fitted to the canvas now and on every change of its size; <paramref name="cover"/>, a child stretched over the
    /// strip (a veil), is widened over the wings too.
    /// </summary>
    public static MapWings Add(SceneObject strip, Sprite sprite, SceneObject? cover = null)
    {
        var wings = strip.AddComponent<MapWings>();
        wings._sprite = sprite;
        ShapeLayout.On(strip, runtime => wings.Fit(runtime.CanvasSize.X, cover));
        return wings;
    }

    /// <summary>Enough copies to reach both edges of a canvas <paramref name="canvasWidth"/> units wide, the rest hidden.</summary>
    private void Fit(float canvasWidth, SceneObject? cover)
    {
        var width = Owner.Size.X;
        PerSide = (int)MathF.Ceiling(MathF.Max(0, canvasWidth / 2 - width / 2) / width - 0.001f);
        while (_wings.Count < 2 * PerSide) _wings.Add(Wing(_wings.Count / 2 + 1, _wings.Count % 2 == 0 ? -1 : 1, width));
        for (var i = 0; i < _wings.Count; i++) _wings[i].SetActive(i < 2 * PerSide);
        if (cover is not null) cover.SizeDelta = cover.SizeDelta with { X = 2 * PerSide * width };
    }

    // The k-th copy out on a side (−1 left, 1 right): odd ones mirrored, as the strip's own edge is their inner edge.
    private SceneObject Wing(int k, int side, float width)
    {
        var name = (side < 0 ? "WingL" : "WingR") + k.ToString(CultureInfo.InvariantCulture);
        var o = new SceneObject(name, Owner)
        {
            AnchorMin = new Vector2(0.5f, 0), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(width, 0), AnchoredPosition = new Vector2(side * k * width, 0),
            LocalScale = new Vector3(k % 2 == 1 ? -1 : 1, 1, 1),
        };
        var image = o.AddComponent<Image>();
        image.Sprite = _sprite;
        image.Color = Shade;
        image.RaycastTarget = false;
        // Under everything else on the strip: its buttons, its veil.
        o.SetAsFirstSibling();
        return o;
    }
}
