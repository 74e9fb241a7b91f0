using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>The board's pause panel: resume, leave for the level screen (after the exit question), start the level again, and the tip switch.</summary>
public sealed class PauseGameController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>Shows the loading screen between screens; set by the builder.</summary>
    public LoadingController? Loading;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound), (nameof(Loading), Loading)];

    public PlayGameController? Board;

    /// <summary>Shows whether tips are on.</summary>
    public Text? TipState;

    private CanvasGroup? _group;

    protected override void Awake() => _group = Panel.GroupOf(Owner);

    public bool IsShowing => _group is not null && Panel.IsShown(_group);

    public void Show()
    {
        Owner.SetAsLastSibling();
        Panel.Show(_group!);
        ShowTipState();
    }

    public void Hide() => Panel.Hide(_group!);

    public void OnResumeClick()
    {
        Hide();
        PlaySound();
        Board?.UnPause();
    }

    /// <summary>The level-pages button: leaving throws the board away, so it asks first, as Exit does.</summary>
    public void OnBackClick()
    {
        Hide();
        Board?.AskToLeave();
    }

    public void OnRetryClick()
    {
        PlaySound();
        Hide();
        Board?.HidePlayGame();
        Board?.InitTable();
        Loading!.ShowLoading(LoadingController.SwitchScene.PlayGame);
    }

    public void OnClickTipChecker()
    {
        PlaySound();
        var settings = SettingsStore.Of(Runtime);
        settings.Tips = !settings.Tips;
        ShowTipState();
    }

    private void ShowTipState()
    {
        TipState?.Localised(SettingsStore.Of(Runtime).Tips ? "tips_on" : "tips_off");
    }

    private void PlaySound() => Sound!.SoundOn(SoundIngame.Click);
}
