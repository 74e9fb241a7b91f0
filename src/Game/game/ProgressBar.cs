using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The star bar over the board: full for the first two minutes, then draining until five minutes, with the
/// three stars that go out one by one as their time limits pass. Pairs taken late in a game buy time back.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>The bar stays full until this many seconds and is empty at <see cref="EmptyAt"/>.</summary>
    public const float FullUntil = 120;
    public const float EmptyAt = 300;

    public Image? progressBarImage;
    public Image? star1Image;
    public Image? star2Image;
    public Image? star3Image;
    public Sprite? starOn;
    public Sprite? starOff;

    /// <summary>Time limits in seconds for one, two and three stars; star3 &lt; star2 &lt; star1.</summary>
    public int star1 = 250;
    public int star2 = 200;
    public int star3 = 150;

    /// <summary>Bonus seconds earned in this game.</summary>
    public int time;

    /// <summary>
    /// The stars lit on the bar, 0 to 3: what a win now gives. A star goes out once the bar's reading (the seconds
    /// played less the bonus) passes its limit, and stays out.
    /// </summary>
    public int LitStars { get; private set; } = 3;

    /// <summary>A new game: full bar, no bonus, every star lit.</summary>
    public void Init()
    {
        if (progressBarImage is not null) progressBarImage.FillAmount = 1;
        time = 0;
        ShowLit(3);
        PlaceStars();
    }

    /// <summary>Shows <paramref name="score"/> seconds of play less the bonus; a star once out stays out.</summary>
    public void UpdateProgressBar(int score)
    {
        var d = score - time;
        if (progressBarImage is not null) progressBarImage.FillAmount = FillFor(d);
        ShowLit(Math.Min(LitStars, StarsFor(d)));
    }

    public static float FillFor(float seconds) => Math.Clamp((EmptyAt - seconds) / (EmptyAt - FullUntil), 0, 1);

    /// <summary>The stars a bar reading of <paramref name="seconds"/> keeps lit: each while the reading is within its limit.</summary>
    public int StarsFor(int seconds) => seconds <= star3 ? 3 : seconds <= star2 ? 2 : seconds <= star1 ? 1 : 0;

    private void ShowLit(int lit)
    {
        LitStars = lit;
        SetLit(star1Image, lit >= 1);
        SetLit(star2Image, lit >= 2);
        SetLit(star3Image, lit >= 3);
    }

    /// <summary>
    /// Sets the limits for a board of <paramref name="tileCount"/> tiles. A fair player takes about 2.5 s a pair
    /// for three stars, 3.5 s for two and 5 s for one; each limit is kept where the draining bar can show it
    /// (past the full first two minutes, before it empties) and 30 s clear of the next.
    /// </summary>
    public void SetLimits(int tileCount) => (star1, star2, star3) = LimitsFor(tileCount);

    public static (int Star1, int Star2, int Star3) LimitsFor(int tileCount)
    {
        var pairs = tileCount / 2f;
        var s3 = Math.Clamp((int)MathF.Round(2.5f * pairs), 130, 230);
        var s2 = Math.Clamp((int)MathF.Round(3.5f * pairs), s3 + 30, 260);
        var s1 = Math.Clamp((int)MathF.Round(5f * pairs), s2 + 30, 290);
        return (s1, s2, s3);
    }

    public bool IsLit(Image? star) => star is not null && star.Sprite == starOn && starOn is not null;

    private void SetLit(Image? star, bool lit)
    {
        if (star is not null) star.Sprite = lit ? starOn : starOff;
    }

    /// <summary>Puts each star over the point of the bar that drains away at its limit.</summary>
    private void PlaceStars()
    {
        if (progressBarImage is null) return;
        var width = progressBarImage.Owner.SizeDelta.X;
        var left = progressBarImage.Owner.AnchoredPosition.X - width / 2;
        (Image? Image, int Limit)[] stars = [(star1Image, star1), (star2Image, star2), (star3Image, star3)];
        foreach (var (image, limit) in stars)
        {
            if (image is null) continue;
            var at = image.Owner.AnchoredPosition;
            image.Owner.AnchoredPosition = new Vector2(left + width * FillFor(limit), at.Y);
        }
    }
}
