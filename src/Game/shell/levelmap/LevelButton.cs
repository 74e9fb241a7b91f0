using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// One level button on a map design. The design shows a different stretch of the map on every cycle, so the button
/// takes its level (<see cref="numLevel"/>) from the item on view and shows that level's state: the next level to win
/// glowing with its number, a won level with its number and stars, a later level locked.
/// </summary>
public sealed class LevelButton : Component
{
    public int numLevel;
    public Sprite? currentButtonSprite;
    public Sprite? playedButtonSprite;
    public Sprite? lockedButtonSprite;
    public Sprite? yellowStarSprite;

    /// <summary>A star not won; a button shows another level's stars on the next cycle, so each star is set both ways.</summary>
    public Sprite? unlitStarSprite;
    public Image? buttonImage;
    public Text? numLevelText;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public SceneObject? shineAnimation;

    /// <summary>A map level past the game's real levels.</summary>
    public bool isFaker;

    /// <summary>Plays the button's click; set by the builder.</summary>
    public SoundManager? Sound;

    private ProgressStore? _progress;
    private StarsSystem? _stars;
    private Image?[]? _starImages;

    public bool IsLocked => buttonImage?.Sprite == lockedButtonSprite;

    /// <summary>Whether this is the player's next level to win.</summary>
    public bool IsNext => numLevel == Progress.NextLevel;

    private ProgressStore Progress => _progress ??= new ProgressStore(Runtime.Prefs);

    protected override void Start() => CheckSelfState();

    public void CheckSelfState()
    {
        var next = Progress.NextLevel;
        if (numLevelText is not null) numLevelText.Value = LevelNames.Of(numLevel);
        shineAnimation?.SetActive(false);
        var stars = _starImages ??= [star1, star2, star3];
        foreach (var star in stars) star?.Owner.SetActive(false);
        numLevelText?.Owner.SetActive(false);
        if (buttonImage is null) return;
        if (numLevel == next)
        {
            buttonImage.Sprite = currentButtonSprite;
            shineAnimation?.SetActive(true);
            numLevelText?.Owner.SetActive(true);
        }
        else if (numLevel > next)
        {
            buttonImage.Sprite = lockedButtonSprite;
        }
        else
        {
            buttonImage.Sprite = playedButtonSprite;
            numLevelText?.Owner.SetActive(true);
            // A won level with no star record shows all three.
            var won = (_stars ??= new StarsSystem(Runtime.Prefs)).Stars(numLevel) switch { 1 => 1, 2 => 2, _ => 3 };
            for (var i = 0; i < stars.Length; i++)
            {
                if (stars[i] is not { } star) continue;
                star.Owner.SetActive(true);
                star.Sprite = i < won ? yellowStarSprite : unlitStarSprite;
            }
        }
    }

    /// <summary>
    /// The button's press: a click, then nothing for a locked level or while there is no popup host; otherwise the
    /// map hands the level on (<see cref="MapList.OnLevelPressed"/>).
    /// </summary>
    public void OnButtonPressed()
    {
        Sound?.SoundOn(SoundIngame.Click);
        if (IsLocked || PuzzleMatchManager.instance?.BaseScene is null) return;
        MapList.Instance.Required().PressLevel(numLevel, isFaker);
    }
}

/// <summary>Level numbers as texts, made once for the levels a map holds at first, so placing a design allocates nothing.</summary>
internal static class LevelNames
{
    private static readonly string[] Made = [.. Enumerable.Range(0, 600).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public static string Of(int level) => level >= 0 && level < Made.Length ? Made[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
