using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The rate-the-game dialog: rate now (opens the game's web page from the application configuration), remind me
/// later, or never ask again. Only a page that really opened counts as rated.
/// </summary>
public sealed class RateGameController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators => [(nameof(Sound), Sound)];

    public static RateGameController? instance => RuntimeInstance<RateGameController>.Current;

    private CanvasGroup? _group;

    protected override void Awake()
    {
        RuntimeInstance<RateGameController>.Record(this);
        _group = Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<RateGameController>.Forget(this);
    }

    public bool IsShowing => _group is not null && Panel.IsShown(_group);

    /// <summary>Shows the dialog in front of the other panels.</summary>
    public void ShowRate()
    {
        Owner.SetAsLastSibling();
        Panel.Show(_group!);
    }

    /// <summary>
    /// Opens the game's page; when the desktop cannot open it the answers stay as they were, so the dialog comes
    /// back after the next few wins.
    /// </summary>
    public void OnRateNow()
    {
        Sound!.SoundOn(SoundIngame.Click);
        var page = AppConfig.Instance.webPageURL;
        if (Runtime.Platform.OpenUrl(page)) new RatingStore(Runtime.Prefs).Answered = true;
        else Log.Warning($"[Rate] the game's page \"{page}\" could not be opened; the dialog will ask again");
        Hide();
    }

    public void OnRemindMeLater()
    {
        Sound!.SoundOn(SoundIngame.Click);
        new RatingStore(Runtime.Prefs).AskAgainLater();
        Hide();
    }

    public void DontAskAgain()
    {
        Sound!.SoundOn(SoundIngame.Click);
        new RatingStore(Runtime.Prefs).Answered = true;
        Hide();
    }

    private void Hide() => Panel.Hide(_group!);
}
