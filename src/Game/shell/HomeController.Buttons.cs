using Engine.Diagnostics;
using Engine.Tweening;

namespace mahjong;

public sealed partial class HomeController
{
    /// <summary>The level map's size for a player whose next level is <paramref name="nextLevel"/>: 500, or 120 beyond it.</summary>
    public static int MapLevelCount(int nextLevel) => Math.Max(500, nextLevel + 120);

    /// <summary>
    /// How the level map opens: its size, the next level, the level last opened in the start popup (0 for none), and
    /// whether the view first stands on the next level and then jumps back to the last played one (when they are
    /// neither the same nor neighbours), or the avatar walks from the last played to the next.
    /// </summary>
    public static MapOpening OpeningFor(int now, int lastSelected)
    {
        var jump = now != lastSelected && now != lastSelected + 1 && lastSelected != 0;
        return new MapOpening(MapLevelCount(now), now, lastSelected, jump);
    }

    public void OnPlayClick()
    {
        if (confirmPoricy is { IsOn: false })
        {
            BubbleManager.Instance?.ShowTips(Lang.Instance.translate("privacy_first"));
            return;
        }
        MapListInit();
        LoadLevel();
    }

    /// <summary>The level map's music, and the map told where to open.</summary>
    public void MapListInit()
    {
        Sound?.Music?.SwitchMusic(BackgroundMusic.LevelSceneTrack);
        var opening = OpeningFor(new ProgressStore(Runtime.Prefs).NextLevel, PuzzleMatchManager.instance?.lastSelectedFakerLevel ?? 0);
        if (opening.Jump) Log.Info("##########_mapList.JumpLevel" + opening.PreLevel);
        OpenMapList?.Invoke(opening);
    }

    public void LoadLevel()
    {
        HideHome();
        ShowMapScreen!();
    }

    public void OnDailyClick() => OpenSide(ShowDaily, "daily challenge");

    public void OnTrophyClick() => OpenSide(ShowTrophy, "trophies");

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

/// <summary>How the level map opens (see <see cref="HomeController.OpeningFor"/>).</summary>
public readonly record struct MapOpening(int Count, int NowLevel, int PreLevel, bool Jump);
