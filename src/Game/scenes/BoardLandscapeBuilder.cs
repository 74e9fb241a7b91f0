using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The board screen's landscape forms (<see cref="BoardColumns"/>): the top bar turns into a column along the left edge
/// (pause, settings and sound, the level and the clock, the star bar, the daily ribbon), the bottom bar into one along
/// the right (the moves left, hint, shuffle and undo, the two boosters, the tray), and the board is fitted to the room
/// between them. Every canvas change puts back the forms for the new shape; the portrait ones are the parts as built.
/// </summary>
public static class BoardLandscapeBuilder
{
    private const float Half = BoardColumns.Width / 2;

    /// <summary>The tray's shown place in the right column, from the canvas's middle height.</summary>
    private const float TrayY = -300;

    public static void Build(PlayGameController board, SceneObject panel)
    {
        Shade(panel, board.TapCatcher!, left: true);
        Shade(panel, board.TapCatcher!, left: false);
        LeftColumn(board, panel);
        RightColumn(board, panel);
    }

    private static void LeftColumn(PlayGameController board, SceneObject panel)
    {
        var top = panel.Find("Top") ?? throw new InvalidOperationException("the board's top bar is built first");
        ShapeLayout.Forms(top, Column(left: true));
        // The column's backing is a shade of its own that reaches the window's edges; the bar's shade and rule are portrait's.
        var shade = top.GetComponent<Image>()!;
        var rule = top.Find("Rule")!;
        ShapeLayout.On(top, runtime =>
        {
            shade.Color = runtime.IsLandscape ? Color.Clear : BoardTopBarBuilder.ShadeColor;
            rule.SetActive(!runtime.IsLandscape);
        });
        // Replay and quit fold behind the pause button wherever it stands, at whatever scale they have.
        var pause = board.PauseBtn!;
        Form(top, "Pause", new Vector2(-140, 830));
        ShapeLayout.On(pause, _ =>
        {
            foreach (var button in new[] { board.Quit!, board.Replay! }) button.LocalPosition = pause.LocalPosition;
        });
        Form(top, "Setting", new Vector2(0, 830));
        Form(top, "Sound", new Vector2(140, 830));
        // The level stands over the clock, both in the column's middle; the clock reads from across the room.
        var level = board.LevelText!;
        const float levelScale = 1.2f;
        ShapeLayout.Forms(level.Owner, RectForm.Centred(new Vector2(0, 680), new Vector2((BoardColumns.Width - 60) / levelScale, level.Owner.SizeDelta.Y), levelScale));
        ShapeLayout.On(level.Owner, runtime => level.Alignment = runtime.IsLandscape ? TextAlign.MiddleCenter : TextAlign.MiddleLeft);
        Form(top, "Time", new Vector2(0, 570), 1.6f);
        Form(top, "StarBar", new Vector2(0, 450), 0.76f);

        var ribbon = board.DailyNotif!;
        var text = ribbon.Find("Text")!;
        var width = BoardColumns.Width - 40;
        // Narrower than the portrait ribbon, it takes the date on a second line rather than a smaller font.
        ShapeLayout.Forms(ribbon, EdgePoint(left: true, new Vector2(0, 300), new Vector2(width, 150)));
        ShapeLayout.Forms(text, RectForm.Centred(new Vector2(text.AnchoredPosition.X, text.AnchoredPosition.Y), new Vector2(width - 50, 120)));
    }

    private static void RightColumn(PlayGameController board, SceneObject panel)
    {
        // The fold tab folds the bottom bar off the board in portrait; the right column never lies over it.
        var tab = board.MoveBtn!;
        ShapeLayout.On(tab, runtime =>
        {
            board.UnfoldBar();
            tab.SetActive(!runtime.IsLandscape);
        });
        var bar = board.BtnList!;
        ShapeLayout.Forms(bar, Column(left: false));
        const float step = 145, row1 = 120, row2 = -40;
        const float movesScale = 1.3f;
        var moves = bar.Find("MovesLeft")!;
        ShapeLayout.Forms(moves, RectForm.Centred(new Vector2(0, row1 + 125), new Vector2((BoardColumns.Width - 40) / movesScale, moves.SizeDelta.Y), movesScale));
        Form(bar, "Hint", new Vector2(-step, row1));
        Form(bar, "Shuffle", new Vector2(0, row1));
        Form(bar, "Undo", new Vector2(step, row1));
        Form(bar, "BoosterHint", new Vector2(-step / 2, row2));
        Form(bar, "BoosterShuffle", new Vector2(step / 2, row2));
        var hint = board.HintBtn!;
        ShapeLayout.On(hint, _ => board.HintBtnRest = hint.LocalPosition);

        var target = board.AnimTarget!;
        ShapeLayout.Forms(target, EdgePoint(left: false, new Vector2(0, TrayY), target.SizeDelta));
        // A tray on show follows its place; a resting one finds the window's edge when it next slides in.
        ShapeLayout.On(board.AnimHolder!, _ =>
        {
            if (board.AnimHolder!.ActiveSelf) board.AnimHolder.LocalPosition = target.LocalPosition;
        });
    }

    /// <summary>How far a column's shade reaches past the canvas's edges: where the banner shrinks the canvas, the window's edges still lie under it.</summary>
    private const float Bleed = 1000;

    /// <summary>
    /// A column's backing: the top bar's shade and a gold rule along its inner edge, just over the tap catcher (under the
    /// board, the tray and the flying tiles), shown only in landscape.
    /// </summary>
    private static void Shade(SceneObject panel, SceneObject catcher, bool left)
    {
        var shade = new SceneObject(left ? "LeftShade" : "RightShade", panel) { SiblingIndex = catcher.SiblingIndex + 1 };
        var image = shade.AddComponent<Image>();
        image.Color = BoardTopBarBuilder.ShadeColor;
        image.RaycastTarget = false;
        var size = new Vector2(BoardColumns.Width + Bleed, 2 * Bleed);
        var inner = (left ? 1 : -1) * (size.X / 2 - 2);
        var rule = ShellUi.Node(shade, "Rule", new Vector2(4, 0), new Vector2(inner, 0));
        rule.AnchorMin = new Vector2(0.5f, 0);
        rule.AnchorMax = new Vector2(0.5f, 1);
        var line = rule.AddComponent<Image>();
        line.Color = BoardTopBarBuilder.RuleColor;
        line.RaycastTarget = false;
        var x = left ? 0f : 1f;
        var form = new RectForm(new Vector2(x, 0), new Vector2(x, 1), new Vector2(0.5f),
            new Vector2((left ? 1 : -1) * (Half - Bleed / 2), 0), size, Vector3.One);
        ShapeLayout.On(shade, runtime =>
        {
            form.ApplyTo(shade);
            shade.SetActive(runtime.IsLandscape);
        });
    }

    /// <summary>A column part's landscape form: at <paramref name="at"/> from the column's middle, its size kept.</summary>
    private static void Form(SceneObject column, string name, Vector2 at, float scale = 1)
    {
        var part = column.Find(name) ?? throw new InvalidOperationException($"the column has no {name}");
        ShapeLayout.Forms(part, RectForm.Centred(at, part.SizeDelta, scale));
    }

    /// <summary>A column the canvas's height along its left or right edge.</summary>
    private static RectForm Column(bool left)
    {
        var x = left ? 0f : 1f;
        return new RectForm(new Vector2(x, 0), new Vector2(x, 1), new Vector2(0.5f), new Vector2(left ? Half : -Half, 0),
            new Vector2(BoardColumns.Width, 0), Vector3.One);
    }

    /// <summary>A rect of a fixed size at <paramref name="at"/> from the middle of the left or right column.</summary>
    public static RectForm EdgePoint(bool left, Vector2 at, Vector2 size)
    {
        var x = left ? 0f : 1f;
        return new RectForm(new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(0.5f), at + new Vector2(left ? Half : -Half, 0),
            size, Vector3.One);
    }
}
