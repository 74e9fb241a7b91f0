using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// One day of the calendar grid: its number in two digit images (a solved day shows the red seal instead), and a
/// cover over the days still to come that keeps them from being chosen. A tap chooses the day for the play button.
/// </summary>
public sealed class DayController : Component
{
    public Image? Main;
    public Sprite? Normal;

    /// <summary>The two digit slots, tens then units.</summary>
    public List<Image> DayText = [];

    /// <summary>The digit pictures 0–9.</summary>
    public List<Sprite> Number = [];
    public Sprite? Complete;
    public Image? Block;
    public int currentDay;
    public int day;
    public bool isComplete;
    public bool isBlock;

    /// <summary>The calendar this day belongs to.</summary>
    public DailyController? Daily;

    /// <summary>Where the first slot stands beside the second; it moves to the middle when it holds the seal alone.</summary>
    public float DigitOffset = 30;

    /// <summary>Shows day <paramref name="dayOfMonth"/> (day <paramref name="dayOfYear"/> of the year), solved or not, open or still to come.</summary>
    public void SetData(int dayOfMonth, bool blocked, int dayOfYear, bool solved)
    {
        if (Main is not null) Main.Sprite = Normal;
        day = dayOfMonth;
        currentDay = dayOfYear;
        isComplete = solved;
        isBlock = blocked;
        var digits = new[] { dayOfMonth / 10 % 10, dayOfMonth % 10 };
        for (var k = 0; k < DayText.Count; k++)
        {
            var slot = DayText[k];
            slot.Sprite = null;
            slot.Owner.SetActive(true);
            if (solved && k == 0)
            {
                slot.Sprite = Complete;
                slot.Owner.LocalPosition = System.Numerics.Vector3.Zero;
            }
            else if (solved)
            {
                slot.Owner.SetActive(false);
                continue;
            }
            else
            {
                slot.Sprite = Number[digits[k]];
                slot.Owner.LocalPosition = new System.Numerics.Vector3((k == 0 ? -1 : 1) * DigitOffset, 0, 0);
            }
            slot.SetNativeSize();
        }
        if (Block is not null)
        {
            Block.Color = blocked ? Color.White : Color.White.WithAlpha(0);
            Block.RaycastTarget = blocked;
        }
    }

    /// <summary>The cell's button: this day for the play button. A day still to come is covered and stays unchosen.</summary>
    public void OnClick()
    {
        if (isBlock) return;
        Daily.Required().OnDayClick(this);
    }
}
