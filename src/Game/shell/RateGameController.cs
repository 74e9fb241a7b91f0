using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>The rate-the-game dialog: rate now (opens the store page), remind me later, or never ask again.</summary>
public sealed class RateGameController : Component
{
    public static RateGameController? instance { get; private set; }

    /// <summary>The game's page in the store app.</summary>
    public const string StoreUrl = "market://details?id=" + DeviceUtils.ApplicationIdentifier;

    private CanvasGroup? _group;

    protected override void Awake()
    {
        instance = this;
        _group = Panel.GroupOf(Owner);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsShowing => _group is not null && Panel.IsShown(_group);

    /// <summary>Shows the dialog in front of the other panels.</summary>
    public void ShowRate()
    {
        Owner.SetAsLastSibling();
        Panel.Show(_group!);
    }

    public void OnRateNow()
    {
        SoundManager.instance?.SoundOn(SoundIngame.Click);
        Runtime.Platform.OpenUrl(StoreUrl);
        Runtime.Prefs.SetInt("RATE_DATA", 1);
        Hide();
    }

    public void OnRemindMeLater()
    {
        SoundManager.instance?.SoundOn(SoundIngame.Click);
        Runtime.Prefs.SetInt("RATE_DATA", 0);
        Runtime.Prefs.SetInt("LEVEL_RATING", 0);
        Hide();
    }

    public void DontAskAgain()
    {
        SoundManager.instance?.SoundOn(SoundIngame.Click);
        Runtime.Prefs.SetInt("RATE_DATA", 1);
        Hide();
    }

    private void Hide() => Panel.Hide(_group!);
}
