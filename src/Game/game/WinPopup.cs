using System.Numerics;
using Engine.Core;
using Engine.Prefs;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>
/// "Popups/WinPopup": the stars won, this game's time, and home / retry. It also moves the map on to the next
/// level and keeps the level's best time and star count.
/// </summary>
public sealed class WinPopup : Popup
{
    /// <summary>When the first star lands, and the gap to each next one.</summary>
    public const float FirstStarDelay = 0.35f;
    public const float StarGap = 0.4f;

    public Text? Time;

    /// <summary>The heading with the level number.</summary>
    public Text? LevelText;
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public BlastParticle? star1Particles;
    public BlastParticle? star1WhiteParticles;
    public BlastParticle? star2Particles;
    public BlastParticle? star2WhiteParticles;
    public BlastParticle? star3Particles;
    public BlastParticle? star3WhiteParticles;

    /// <summary>Where the native ad shows.</summary>
    public SceneObject? adRect;

    public const string NativePosition = "WinPop";

    /// <summary>The board's win panel, whose buttons these are.</summary>
    public WinGameController? Win;

    protected override void Awake()
    {
        base.Awake();
        onClose.Add(LevelEndAds.AfterWinClosed);
    }

    /// <summary>Shows the stars, the time and the level; the records are kept by <see cref="RecordWin"/>.</summary>
    public void SetStars(int stars, float time, int numLevel)
    {
        TopOnNativePlugin.GetInstance().ShowNativeByRect(adRect ?? throw new InvalidOperationException("the win popup has no ad area"), 0, 0, NativePosition);
        ShowTime(time);
        LevelText?.Localised(lang => PlayGameController.LevelTitle(lang, numLevel));
        TrackWin();

        Image?[] images = [star1, star2, star3];
        BlastParticle?[][] effects = [[star1Particles, star1WhiteParticles], [star2Particles, star2WhiteParticles], [star3Particles, star3WhiteParticles]];
        SoundIngame[] sounds = [SoundIngame.star1, SoundIngame.star2, SoundIngame.star3];
        foreach (var image in images) image?.Owner.SetActive(false);
        for (var i = 0; i < images.Length; i++)
        {
            if (i >= stars)
            {
                foreach (var effect in effects[i])
                {
                    if (effect is null) continue;
                    effect.Stop();
                    effect.Enabled = false;
                }
                continue;
            }
            if (images[i] is not { } image) continue;
            image.Owner.SetActive(true);
            image.Owner.LocalScale = Vector3.Zero;
            var burst = effects[i];
            var sound = sounds[i];
            image.Owner.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(FirstStarDelay + StarGap * i).OnCompleted(() =>
            {
                parentScene!.Sound!.SoundOn(sound);
                foreach (var effect in burst) effect?.Play(image.Owner.Position);
            });
        }
    }

    /// <summary>Keeps a win's records: moves the next level on, keeps the level's best time and its stars.</summary>
    public static void RecordWin(IPreferences prefs, int stars, float time, int numLevel)
    {
        var progress = new ProgressStore(prefs);
        NextLevel(progress);
        progress.KeepTime(numLevel, time);
        PuzzleMatchManager.instance.Required().StartSystem.AddStar(numLevel, stars);
    }

    /// <summary>Moves the map's next level on when the level just won was the map's next one.</summary>
    private static void NextLevel(ProgressStore progress)
    {
        var match = PuzzleMatchManager.instance;
        if (match is null) return;
        if (match.lastSelectedFakerLevel == progress.NextLevel)
        {
            progress.NextLevel = match.lastSelectedFakerLevel + 1;
            match.unlockedNextLevel = true;
        }
        else
        {
            match.unlockedNextLevel = false;
        }
    }

    /// <summary>Reports the win to analytics with the map level the player chose.</summary>
    private static void TrackWin()
    {
        var level = PuzzleMatchManager.instance.Required().lastSelectedFakerLevel;
        DataTrackingManager.Instance?.trackEvent("level_Win",
            new Dictionary<string, string?> { ["level_Win"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture) });
    }

    public void ShowTime(float time)
    {
        if (Time is not null) Time.Value = ClockText.Of(time);
    }

    public void onButtonHomeClick()
    {
        parentScene!.Sound!.Music!.SwitchMusic(BackgroundMusic.LevelSceneTrack);
        Win?.onButtonHomeClick();
        Close();
    }

    /// <summary>The level is won and kept: the back key goes home, as the home button does.</summary>
    public override void OnBackKey() => onButtonHomeClick();

    /// <summary>On to the next level, when the win panel allows it.</summary>
    public void OnNextClick()
    {
        Win?.OnNextLevel();
        Close();
    }

    public void OnRetryClick()
    {
        Win?.OnRetryClickHandler();
        Close();
    }
}
