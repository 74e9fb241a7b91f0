using System.Globalization;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// One level button of the level-select pages: the level's place on its map in digit images, a lock cover, the
/// won marker with the best time and the stars of the player's best win, and a gift marker on every fifth level not
/// won yet.
/// </summary>
public sealed class TemplateLevelController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound)];

    /// <summary>The digit pictures 0 to 9.</summary>
    public List<Sprite> LevelNumber = [];

    /// <summary>The button's digit slots, left to right.</summary>
    public List<Image> LevelName = [];

    public Image? Star;
    public Image? BgLevel;
    public Text? BestTime;
    public Image? Gift;

    /// <summary>Three star slots under the medallion: lit for each star the level's best win earned, dim for the rest.</summary>
    public List<Image> StarSlots = [];
    public Sprite? StarLit;
    public Sprite? StarDim;
    public int level;
    public MapData? CurrentData;

    /// <summary>Distance between the centres of neighbouring digit slots.</summary>
    public float DigitStep = 44;

    private const int LevelsPerMap = 60;

    public void InitData(MapData data)
    {
        CurrentData = data;
        level = data.Level % LevelsPerMap;
        if (level == 0) level = LevelsPerMap;

        foreach (var slot in LevelName)
        {
            slot.Sprite = null;
            slot.Color = Color.Clear;
        }
        var giftShown = data.Level % 5 == 0 && data.Score == 0;
        if (Gift is not null) Gift.Color = Color.White.WithAlpha(giftShown ? 1 : 0);

        var digits = level.ToString(CultureInfo.InvariantCulture);
        for (var k = 0; k < digits.Length && k < LevelName.Count; k++)
        {
            var slot = LevelName[k];
            slot.Sprite = LevelNumber[digits[k] - '0'];
            slot.Color = Color.White;
        }
        CenterDigits(digits.Length);

        if (data.IsLock)
        {
            if (BgLevel is not null) BgLevel.Color = Color.White;
            SetWon(false);
            return;
        }
        if (BgLevel is not null) BgLevel.Color = Color.White.WithAlpha(0);
        SetWon(data.Score != 0);
    }

    /// <summary>Plays the click; an unlocked level then opens its start popup (or, with no life left, the buy-lives popup).</summary>
    public void OnThisLevelClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        var data = CurrentData;
        if (data is null || data.IsLock) return;
        LevelButtonPress.Open(data.Level, isFaker: false);
    }

    private void SetWon(bool won)
    {
        if (Star is not null) Star.Color = Color.White.WithAlpha(won ? 1 : 0);
        if (BestTime is not null) BestTime.Value = won ? ClockText.Of(CurrentData!.Score) : "";
        var stars = won ? Math.Min(new StarsSystem(Runtime.Prefs).Stars(CurrentData!.Level), StarSlots.Count) : 0;
        for (var k = 0; k < StarSlots.Count; k++)
        {
            StarSlots[k].Sprite = k < stars ? StarLit : StarDim;
            StarSlots[k].Color = Color.White.WithAlpha(won ? 1 : 0);
        }
    }

    /// <summary>The digits in use sit centred on the button, whatever their count.</summary>
    private void CenterDigits(int used)
    {
        for (var k = 0; k < used && k < LevelName.Count; k++)
        {
            var slot = LevelName[k].Owner;
            slot.AnchoredPosition = slot.AnchoredPosition with { X = (k - (used - 1) / 2f) * DigitStep };
        }
    }
}
