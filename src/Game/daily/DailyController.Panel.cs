using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace mahjong;

/// <summary>The daily panel coming and going, its notices, and the left arrow's blink.</summary>
public sealed partial class DailyController
{
    /// <summary>When the left arrow starts to blink after a month is drawn, each blink's step and its fade.</summary>
    public const float BlinkStart = 1f, BlinkStep = 0.5f, BlinkFade = 0.25f;

    private DelayedCall? _blinkNext;
    private Tween? _blinkFade;

    /// <summary>
    /// Shows the calendar on today's month. After a won challenge (<paramref name="isPlayGame"/>) it stays on the
    /// month of the day played, with the win banner; <paramref name="isDone"/> changes nothing.
    /// </summary>
    public void ShowDaily(bool isDone, bool isPlayGame)
    {
        if (PopUpCupInfo is not null) Panel.Hide(PopUpCupInfo);
        TrophyController!.HideTrophy();
        TakeToday();
        Owner.SetAsLastSibling();
        Panel.Show(Group!);
        IsShowing = true;
        if (isPlayGame)
        {
            // Off the board, the menus' music (and with it no banner), as leaving a board by any other way gives.
            Sound!.Music!.SwitchMusic(BackgroundMusic.LevelSceneTrack);
            Sound.SoundOn(SoundIngame.Bonus);
            ShowWinDaily();
        }
        else
        {
            CurrentMonth = MaxMonth;
            setNextDaily();
        }
        GetMonthDate(CurrentMonth);
        checkNewMonth();
        SetArrowColours();
        ShowSelection();
    }

    public void HideDaily()
    {
        StopBlink();
        if (Group is not null) Panel.Hide(Group);
        IsShowing = false;
    }

    public void onButtonBackClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideDaily();
        Returns.Show(Scene.PreviousScreen != ScreenEnum.Home ? SideScreenReturn.Map : SideScreenReturn.Home);
    }

    public void OnHideWinDaily()
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (WinDaily is not null) Panel.Hide(WinDaily);
    }

    public void onButtonCloseCupPopUpInfo()
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (PopUpCupInfo is not null) Panel.Hide(PopUpCupInfo);
    }

    public void OnCloseWarning()
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (TextPopup is not null) Panel.Hide(TextPopup);
    }

    /// <summary>What the back key closes while the calendar shows, each with what its own button does; the calendar itself last.</summary>
    public IEnumerable<(SceneObject Root, Action Back)> BackLayers()
    {
        if (!IsShowing) yield break;
        yield return (Owner, onButtonBackClick);
        foreach (var (group, back) in new (CanvasGroup?, Action)[] { (WinDaily, OnHideWinDaily), (PopUpCupInfo, onButtonCloseCupPopUpInfo), (TextPopup, OnCloseWarning) })
            if (group is not null && Panel.IsShown(group)) yield return (group.Owner, back);
    }

    /// <summary>After <see cref="BlinkStart"/>, every <see cref="BlinkStep"/>, the left arrow fades out or back in: there is an earlier month to see.</summary>
    private void StartBlink()
    {
        if (Left is null) return;
        _blinkNext = Tweens.DelayedCall(BlinkStart, Blink, Left.Owner);
    }

    private void Blink()
    {
        var arrow = Left!;
        _blinkFade = arrow.TweenFade(arrow.Color.A == 0 ? 1 : 0, BlinkFade);
        _blinkNext = Tweens.DelayedCall(BlinkStep, Blink, arrow.Owner);
    }

    private void StopBlink()
    {
        _blinkNext?.Kill();
        _blinkFade?.Kill();
        _blinkNext = null;
        _blinkFade = null;
        if (Left is not null) Left.Color = Left.Color.WithAlpha(1);
    }
}
