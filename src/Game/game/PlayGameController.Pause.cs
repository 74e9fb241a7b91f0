using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>Pausing and resuming, and the board's sound and settings buttons.</summary>
public sealed partial class PlayGameController
{
    public const string InGameSettingsPopupPath = "Popups/InGameSettingsPopup";

    /// <summary>The sound button's tint with effects on and off.</summary>
    public static readonly Color SoundOnColor = Color.FromRgba(0xFFFFFFFF);
    public static readonly Color SoundOffColor = Color.FromRgba(0x89898989);

    public SceneObject? PauseBtn;
    public SceneObject? Quit;
    public SceneObject? Replay;
    public bool isClickPause;
    public bool clickingPause;
    public Image? SoundIcon;

    /// <summary>
    /// Back to play: the clock runs on from where it stood (it runs by <see cref="ClockRuns"/>). Tiles flying to the
    /// tray and a running shuffle finish their moves, since stopping them half-way would leave the board locked.
    /// </summary>
    public void UnPause()
    {
        CurrentStatus = GameStatus.Normal;
        TakeWinAfterPause();
    }

    /// <summary>The pause button: pauses with the in-game settings popup, or resumes when paused from here.</summary>
    public void OnPauseClick()
    {
        PlaySound(SoundIngame.PlayGameBtn);
        if (clickingPause) return;
        if (isClickPause)
        {
            UnPause();
            clickingPause = false;
            isClickPause = false;
            return;
        }
        isClickPause = true;
        clickingPause = false;
        CurrentStatus = GameStatus.Pause;
        Popups!.OpenPopup<InGameSettingsPopup>(InGameSettingsPopupPath, popup => popup.Board = this);
    }

    /// <summary>
    /// The exit question over the paused game. Its resume is the pause button's, whichever way it was reached (the
    /// pause popup's Exit, the pause panel's level pages, the quit button), so it always goes back to play.
    /// </summary>
    public void AskToLeave()
    {
        PlaySound(SoundIngame.Click);
        isClickPause = true;
        clickingPause = false;
        CurrentStatus = GameStatus.Pause;
        Popups!.OpenPopup<ExitGamePopup>(InGameSettingsPopup.ExitGamePopupPath, popup => popup.Board = this);
    }

    /// <summary>Folds the two buttons behind the pause button back; only while paused from it.</summary>
    public void OnHidePause()
    {
        if (!isClickPause) return;
        var home = PauseBtn?.LocalPosition ?? Vector3.Zero;
        Quit?.TweenLocalMove(home, 0.2f);
        if (Replay is null)
        {
            FoldedBack();
            return;
        }
        Replay.TweenLocalMove(home, 0.2f).OnCompleted(FoldedBack);
    }

    private void FoldedBack()
    {
        FoldPauseButtons();
        clickingPause = false;
        isClickPause = !isClickPause;
    }

    /// <summary>Replay and quit shrunk to nothing behind the pause button.</summary>
    private void FoldPauseButtons()
    {
        var home = PauseBtn?.LocalPosition ?? Vector3.Zero;
        foreach (var button in new[] { Quit, Replay })
        {
            if (button is null) continue;
            button.LocalScale = Vector3.Zero;
            button.LocalPosition = home;
        }
    }

    /// <summary>
    /// Opens the pause panel. The pause is the panel's from now on: the pause button forgets a pause it started, so
    /// once the panel resumes, the next press pauses again rather than resuming a game already in play.
    /// </summary>
    public void OnPauseGameClick()
    {
        PlaySound(SoundIngame.Click);
        isClickPause = false;
        clickingPause = false;
        Pause?.Show();
        CurrentStatus = GameStatus.Pause;
    }

    /// <summary>Opens the settings over the paused game; the board moves out of the way until they close.</summary>
    public void OnSettingClick()
    {
        if (PlayGame is not null) PlayGame.Owner.Position = Panel.HiddenPosition;
        PlaySound(SoundIngame.Click);
        CurrentStatus = GameStatus.Pause;
        Settings!.ShowSetting(true);
    }

    /// <summary>Back from the settings: the board returns where it was, with the shuffle and light switches applied, and play goes on.</summary>
    public void ReturnFromSettings()
    {
        if (PlayGame is not null) PlayGame.Owner.LocalPosition = Vector3.Zero;
        CheckShuffleBtn();
        foreach (var tile in AllCardTemplateHandler) tile.HightLight();
        CheckSoundIcon();
        UnPause();
    }

    public void OnSoundClick()
    {
        PlaySound(SoundIngame.PlayGameBtn);
        var settings = SettingsStore.Of(Runtime);
        settings.Effects = !settings.Effects;
    }

    public void CheckSoundIcon()
    {
        if (SoundIcon is not null) SoundIcon.Color = SettingsStore.Of(Runtime).Effects ? SoundOnColor : SoundOffColor;
    }
}
