using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>The board screen's replay, back and button-bar fold buttons, the daily-challenge notice and the gift notice.</summary>
public sealed partial class PlayGameController
{
    /// <summary>How far the folded button bar and its fold button sit below their places.</summary>
    public const float BarFoldDrop = 500;
    public const float FoldButtonDrop = 150;

    public SceneObject? BtnList;
    public SceneObject? MoveBtn;
    public Image? MoveBtnImg;
    public Engine.Graphics.Sprite? Up;
    public Engine.Graphics.Sprite? Down;
    public bool IsHideBtn;
    public float DefautBtnListY;
    public float DefaultMoveY;
    public float NextBtnY;
    public float NextMoveY;

    public SceneObject? DailyNotif;
    public Text? DailyText;
    public string CurrentDaily = "";
    public float TimeDelayHideDaily = 5;

    private bool _barPlacesRead;
    private Tween? _barMove;
    private Tween? _foldMove;

    public void OnReplayClick()
    {
        PlaySound(SoundIngame.Click);
        HidePlayGame();
        InitTable();
        Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
    }

    /// <summary>Leaves the game for the level-choosing screen; the game stays paused behind it.</summary>
    public void OnBackClick()
    {
        PlaySound(SoundIngame.PlayGameBtn);
        CurrentStatus = GameStatus.Pause;
        HidePlayGame();
        // Back to where the level was chosen: the level pages, or the level map (reached through home, as going home
        // from a won level is).
        Loading!.ShowLoading(Scene.PreviousScreen == ScreenEnum.Home ? LoadingController.SwitchScene.Home : LoadingController.SwitchScene.Level);
    }

    /// <summary>Folds the button bar down out of the way, or brings it back.</summary>
    public void OnHideBtnListClick()
    {
        ReadBarPlaces();
        _barMove?.Kill();
        _foldMove?.Kill();
        IsHideBtn = !IsHideBtn;
        OnHidePause();
        _barMove = BtnList?.TweenLocalMoveY(IsHideBtn ? NextBtnY : DefautBtnListY, 0.25f);
        _foldMove = MoveBtn?.TweenLocalMoveY(IsHideBtn ? NextMoveY : DefaultMoveY, 0.25f);
        if (MoveBtnImg is not null) MoveBtnImg.Sprite = IsHideBtn ? Up : Down;
    }

    /// <summary>
    /// The button bar unfolded at once, its fold tab back at its place: a window changing shape lays the bar out anew,
    /// and a bar folded for the old shape would be folded away from the new one's place.
    /// </summary>
    public void UnfoldBar()
    {
        _barMove?.Kill();
        _foldMove?.Kill();
        if (!IsHideBtn) return;
        IsHideBtn = false;
        if (MoveBtn is not null) MoveBtn.LocalPosition = MoveBtn.LocalPosition with { Y = DefaultMoveY };
        if (BtnList is not null) BtnList.LocalPosition = BtnList.LocalPosition with { Y = DefautBtnListY };
        if (MoveBtnImg is not null) MoveBtnImg.Sprite = Down;
    }

    /// <summary>The bar's unfolded places, taken once from the scene, and the folded ones below them.</summary>
    private void ReadBarPlaces()
    {
        if (_barPlacesRead) return;
        _barPlacesRead = true;
        DefautBtnListY = BtnList?.LocalPosition.Y ?? 0;
        DefaultMoveY = MoveBtn?.LocalPosition.Y ?? 0;
        NextBtnY = DefautBtnListY - BarFoldDrop;
        NextMoveY = DefaultMoveY - FoldButtonDrop;
    }

    /// <summary>Announces a daily challenge for <paramref name="date"/>.</summary>
    public void showDaily(DateTime date)
    {
        var day = date.Day.ToString(CultureInfo.InvariantCulture);
        var month = date.Month.ToString(CultureInfo.InvariantCulture);
        var year = date.Year.ToString(CultureInfo.InvariantCulture);
        DailyText?.Localised("daily_playing", year, month, day);
        CurrentDaily = day + "/" + month + "/" + year;
        DailyNotif?.SetActive(true);
    }

    public void delayHideDailyNotif()
    {
        if (DailyNotif is null) return;
        Tweens.DelayedCall(TimeDelayHideDaily, () => DailyNotif.SetActive(false), DailyNotif);
    }

    public void onButtonPopUpOkClick()
    {
        PlaySound(SoundIngame.Click);
        PopUpGift?.SetActive(false);
    }

    /// <summary>
    /// The back key on the bare board (what lies over it answers first): the pause popup, as P does, so leaving
    /// always goes through its exit question. A game not in play (paused, won) ignores it.
    /// </summary>
    public void OnBackKey()
    {
        if (CurrentStatus == GameStatus.Normal) OnPauseClick();
    }

    /// <summary>Resumes from the pause popup on top, as its resume button does; false when no pause popup is on top.</summary>
    public bool ResumeFromPausePopup()
    {
        if (!Popups!.currentPopups.TryPeek(out var top)) return false;
        switch (top)
        {
            case InGameSettingsPopup settings: settings.OnCancelClick(); return true;
            case ExitGamePopup exit: exit.OnResumeClick(); return true;
            default: return false;
        }
    }
}
