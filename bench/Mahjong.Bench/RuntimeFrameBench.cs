using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using Color = Engine.Graphics.Color;

namespace Mahjong.Bench;

/// <summary>
/// A busy interface in steady state: a 2,000-object UI tree six levels deep with 500 tweens running for
/// ever. One runtime frame, and one walk of the tree into draw commands.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RuntimeFrameBench
{
    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(contentRoot: Path.GetTempPath());
        BusyUiTree.Build(_host.Runtime);
        // Past the first frames, so every component has started and every tween has read its start value.
        _host.Runtime.StepFrames(10);
        if (_host.Runtime.Tweens.Count != BusyUiTree.TweenCount)
            throw new InvalidOperationException($"expected {BusyUiTree.TweenCount} running tweens, found {_host.Runtime.Tweens.Count}");
        _list.Build(_host.Runtime);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RuntimeStep() => _host.Runtime.Step(HeadlessHost.Step);

    [Benchmark]
    public int DrawListBuild()
    {
        _list.Build(_host.Runtime);
        return _list.Count;
    }
}

/// <summary>
/// The benchmarks' busy interface: four overlapping screens of five panels, each of five rows of four
/// cards (a button with an icon, a label, a badge, and on some a count), rows and screens under canvas
/// groups, and 500 endless tweens: icons bob, buttons pulse, badges and rows fade, some cards sway in a
/// sequence. Exactly <see cref="ObjectCount"/> objects.
/// </summary>
public static class BusyUiTree
{
    public const int ObjectCount = 2000;
    public const int TweenCount = 500;

    private const int Screens = 4, PanelsPerScreen = 5, RowsPerPanel = 5, CardsPerRow = 4;

    public static SceneObject Build(Runtime runtime)
    {
        // One atlas, as the game packs its interface art: the plain quads draw from its white block.
        var atlas = AtlasPacker.Pack([Solid(64, 64, 230), Solid(96, 96, 180)]);
        var texture = new Texture("BusyAtlas", atlas.Image, atlas.WhiteBlock);
        var panelArt = new Sprite("Panel", texture, new Insets(16, 16, 16, 16), pixelsPerUnit: 2, source: atlas.Rects[0]);
        var iconArt = new Sprite("Icon", texture, pixelsPerUnit: 2, source: atlas.Rects[1]);
        var root = new SceneObject(runtime, "Canvas");
        root.StretchToParent();
        root.AddComponent<CanvasGroup>();
        var objects = 1;
        var tweens = 0;
        var card = 0;
        for (var s = 0; s < Screens; s++)
        {
            var screen = new SceneObject(runtime, $"Screen{s}", root);
            screen.StretchToParent();
            screen.AddComponent<CanvasGroup>();
            objects++;
            for (var p = 0; p < PanelsPerScreen; p++)
            {
                var panel = Child(runtime, $"Panel{p}", screen, new Vector2(1000, 360), new Vector3(s * 10, 760 - p * 380, 0));
                var back = panel.AddComponent<Image>();
                back.Sprite = panelArt;
                back.Type = ImageType.Sliced;
                objects++;
                for (var r = 0; r < RowsPerPanel; r++)
                {
                    var row = Child(runtime, $"Row{r}", panel, new Vector2(960, 64), new Vector3(0, 140 - r * 70, 0));
                    var group = row.AddComponent<CanvasGroup>();
                    if (r == 0) { group.TweenFade(0.6f, 0.8f).SetLoops(-1, LoopType.Yoyo); tweens++; }
                    var header = Child(runtime, "Header", row, new Vector2(200, 60), new Vector3(-380, 0, 0));
                    header.AddComponent<Text>().Value = $"<color=#F0C040>Row</color> {r + 1} 第{r + 1}行";
                    var divider = Child(runtime, "Divider", row, new Vector2(960, 2), new Vector3(0, -32, 0));
                    divider.AddComponent<Image>().Color = new Color(0.9f, 0.8f, 0.5f, 0.5f);
                    objects += 3;
                    for (var c = 0; c < CardsPerRow; c++, card++)
                    {
                        objects += AddCard(runtime, row, c, card, iconArt, ref tweens);
                    }
                }
            }
        }
        if (objects != ObjectCount || tweens != TweenCount)
            throw new InvalidOperationException($"built {objects} objects and {tweens} tweens");
        return root;
    }

    /// <summary>Adds one card and returns how many objects it took; counts the tweens it started.</summary>
    private static int AddCard(Runtime runtime, SceneObject row, int column, int index, Sprite iconArt, ref int tweens)
    {
        var card = Child(runtime, $"Card{column}", row, new Vector2(160, 60), new Vector3(-180 + column * 170, 0, 0));
        var image = card.AddComponent<Image>();
        image.Color = new Color(0.75f, 0.15f, 0.12f, 1f);
        card.AddComponent<Button>().AddListener(static () => { });
        var icon = Child(runtime, "Icon", card, new Vector2(48, 48), new Vector3(-50, 0, 0));
        icon.AddComponent<Image>().Sprite = iconArt;
        var label = Child(runtime, "Label", card, new Vector2(100, 40), new Vector3(20, 0, 0));
        label.AddComponent<Text>().Value = index % 2 == 0 ? $"Level {index}" : "麻将 接龙";
        var badge = Child(runtime, "Badge", card, new Vector2(20, 20), new Vector3(70, 20, 0));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = new Color(1f, 0.85f, 0.2f, 1f);
        var objects = 4;
        if (index % 16 < 3)
        {
            var count = Child(runtime, "Count", badge, new Vector2(20, 20), Vector3.Zero);
            count.AddComponent<Text>().Value = "<size=14>9</size>";
            objects++;
        }

        // The cards carry 480 tweens (a sequence counts once); the 20 row fades make 500.
        if (index % 2 == 0)
        {
            icon.TweenLocalMove(new Vector3(-50, 6, 0), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            tweens++;
        }
        if (index % 4 == 1) { card.TweenScale(1.05f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); tweens++; }
        if (index % 4 == 3)
        {
            Tweens.Sequence(card).Append(card.TweenRotate(4, 0.2f)).Append(card.TweenRotate(0, 0.2f)).SetLoops(-1);
            tweens++;
        }
        if (index % 5 == 0) { badgeImage.TweenFade(0.3f, 0.5f).SetLoops(-1, LoopType.Yoyo); tweens++; }
        return objects;
    }

    private static SceneObject Child(Runtime runtime, string name, SceneObject parent, Vector2 size, Vector3 position) =>
        new(runtime, name, parent) { SizeDelta = size, LocalPosition = position };

    private static PixelImage Solid(int width, int height, byte value) =>
        new(width, height, Enumerable.Repeat(value, width * height * 4).ToArray());
}
