using Engine.Diagnostics;
using Engine.Tweening;

namespace mahjong;

public sealed partial class HomeController
{
    public void OnPlayClick()
    {
        if (confirmPoricy is { IsOn: false })
        {
            BubbleManager.Instance?.ShowTips(Lang.Instance.translate("privacy_first"));
            return;
        }
        InitCashRewards?.Invoke();
        LoadLevel();
    }

    public void LoadLevel()
    {
        HideHome();
        ShowMapScreen!();
    }

    public void OnDailyClick() => OpenSide(ShowDaily, "daily challenge");

    /// <summary>The trophies open over the home panel, which their done button uncovers again.</summary>
    public void OnTrophyClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (ShowTrophy is null) Log.Warning("[Home] no trophies screen in this scene");
        else ShowTrophy();
    }

    public void OnAchievementClick() => OpenSide(ShowAchievements, "achievements");

    public void OnThemeClick() => OpenSide(Theme!.ShowTheme, "themes");

    public void OnSettingClick() => OpenSide(() => Settings!.ShowSetting(false), "settings");

    public void OnRateClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        Open(Scene.RateURL, "the rate page");
    }

    public void OnMoreGameClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        Open(Scene.MoreGameURL, "the more-games page");
    }

    public void OnAdsClick()
    {
        Scene.ShowVideoAds();
        Sound!.SoundOn(SoundIngame.Click);
    }

    public void OnSoundClick()
    {
        Sound!.SoundOn(SoundIngame.PlayGameBtn);
        var settings = SettingsStore.Of(Runtime);
        settings.Effects = !settings.Effects;
        Sound.SetSound(settings.Effects ? 1 : 0);
        CheckSoundIcon();
    }

    /// <summary>The privacy policy's page in the browser.</summary>
    public void OpenPolicyUrl()
    {
        Sound!.SoundOn(SoundIngame.Click);
        PrivacyPolicy.Open(Runtime);
    }

    /// <summary>The home toggle: agreeing (or withdrawing it) is remembered for the next start.</summary>
    public void OnPolicyToggle(bool on) => new PrivacyStore(Runtime.Prefs).Agreed = on;

    /// <summary>
    /// A side screen's button: the screen showing (home, or else the map stages) gives way to it. A screen the scene
    /// does not have leaves the player where they are.
    /// </summary>
    private void OpenSide(Action? show, string what)
    {
        Sound!.SoundOn(SoundIngame.Click);
        if (show is null)
        {
            Log.Warning($"[Home] no {what} screen in this scene");
            return;
        }
        if (IsShowing) HideHome();
        else HideMapScreen!();
        show();
    }
}
