using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Popups/StartGamePopup": a map level's number, the stars and best time of the real level it plays, Play and
/// Close, and the level's reward box, which opens once: a rewarded video watched to its end draws a reward. A map
/// level beyond the real levels plays a real level drawn once and remembered.
/// </summary>
public sealed class StartGamePopup : Popup
{
    public const string Path = "Popups/StartGamePopup";

    /// <summary>The reward box's rewarded video.</summary>
    public const string AdBoxVideoPosition = "GetRewardBooster";

    /// <summary>The reward box's clips: waiting to be opened (looped), and opening.</summary>
    public const string BoxWaitingClip = "1", BoxOpeningClip = "2";

    public Text? levelText;
    public Image? star1Image, star2Image, star3Image;
    public ClipPlayer? boxAnim;
    public bool canClickBox;

    /// <summary>What the box offers, or that it was opened.</summary>
    public Text? boxCaption;

    /// <summary>The level's best time and its caption; a level never won shows neither.</summary>
    public Text? Time, TimeLabel;

    /// <summary>The real level Play starts.</summary>
    public int numLevel;

    /// <summary>The map level shown.</summary>
    public int shownLevel;

    /// <summary>Plays the rewarded video behind the box; set by the builder.</summary>
    public PuzzleADManager? RewardVideos;

    public void LoadLevelData(int levelNum, bool isFaker)
    {
        PuzzleMatchManager.instance.Required().lastSelectedFakerLevel = levelNum;
        shownLevel = levelNum;
        numLevel = isFaker ? FakerLevels.RealLevelOf(Runtime, levelNum) : levelNum;
        levelText?.Localised("start_level", levelNum);

        var stars = new StarsSystem(Runtime.Prefs).Stars(numLevel);
        Image?[] images = [star1Image, star2Image, star3Image];
        for (var i = 0; i < images.Length; i++) images[i]?.Owner.SetActive(i < stars);

        canClickBox = !Store.AdBoxOpened(levelNum);
        if (canClickBox) boxAnim?.Loop(BoxWaitingClip);
        else boxAnim?.Hold(BoxOpeningClip, 1);
        ShowBoxCaption();

        var best = new ProgressStore(Runtime.Prefs).BestTime(numLevel);
        TimeLabel?.Owner.SetActive(best > 0);
        Time?.Owner.SetActive(best > 0);
        if (Time is not null) Time.Value = ClockText.Of(best);
    }

    public void OnPlayButtonPressed()
    {
        var match = PuzzleMatchManager.instance.Required();
        match.lastSelectedLevel = numLevel;
        Click();
        LevelStart.Begin(numLevel, shownLevel: shownLevel);
        DataTrackingManager.Instance?.trackEvent("level_start",
            new Dictionary<string, string?> { ["level"] = numLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        Close();
    }

    public void OnCloseButtonPressed()
    {
        Click();
        Close();
    }

    public override void OnBackKey() => OnCloseButtonPressed();

    /// <summary>The reward box: once per map level, a rewarded video watched to its end opens it and draws a reward.</summary>
    public void OnGetRewardAdPressed()
    {
        if (!canClickBox) return;
        var videos = RewardVideos ?? throw new InvalidOperationException("the start popup has no rewarded videos");
        var level = shownLevel;
        videos.ShowRewardVideo(AdBoxVideoPosition, () =>
        {
            if (PuzzleMatchManager.instance?.BaseScene is not { } host) return;
            canClickBox = false;
            if (!IsDestroyed)
            {
                boxAnim?.Play(BoxOpeningClip, 1);
                ShowBoxCaption();
            }
            // The reward and the box's being opened are written together: a box is never opened without its reward.
            var prefs = host.Runtime.Prefs;
            host.OpenPopup<GetRewardPopup>(GetRewardPopup.Path,
                reward => prefs.Batch(() =>
                {
                    reward.OnShow();
                    new StartPopupStore(prefs).MarkAdBoxOpened(level);
                }));
        });
    }

    private void ShowBoxCaption() => boxCaption?.Localised(canClickBox ? "box_offer" : "box_opened");

    private StartPopupStore Store => new(Runtime.Prefs);

    private void Click() => parentScene?.Sound?.SoundOn(SoundIngame.Click);
}
