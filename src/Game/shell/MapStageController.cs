using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace mahjong;

/// <summary>
/// The map-stage panel: one card per map, each opening only once every level of the map before it is won; the
/// total of won levels, the sound-effects and music switches, the way to the settings and theme panels, and a notice
/// for a map that is still locked.
/// </summary>
public sealed class MapStageController : Component, IWired
{
    /// <summary>Plays the clicks; set by the builder.</summary>
    public SoundManager? Sound;

    /// <summary>The settings and theme panels its buttons open; set by the builder.</summary>
    public SettingController? Settings;
    public ThemeController? Theme;

    /// <summary>The content constants (levels per map, the maps' names); set by the builder.</summary>
    public Config? Config;

    /// <summary>The daily challenges, the trophies and the achievements its buttons open; set by the builder.</summary>
    public DailyController? Daily;
    public TrophyController? Trophy;
    public AchievementController? Achievements;

    IEnumerable<(string Name, object? Value)> IWired.Collaborators =>
        [(nameof(Sound), Sound), (nameof(Settings), Settings), (nameof(Theme), Theme), (nameof(Config), Config),
         (nameof(Daily), Daily), (nameof(Trophy), Trophy), (nameof(Achievements), Achievements)];

    public static MapStageController? instance => RuntimeInstance<MapStageController>.Current;

    public CanvasGroup? Main;

    /// <summary>Makes one map card inside the given container.</summary>
    public Func<SceneObject, MapTemplateController>? Template;
    public SceneObject? MapBox;
    public List<MapTemplateController> AllTemplate = [];
    public Text? Lobster;
    public bool IsShowing;
    public CanvasGroup? PopupBlock;

    /// <summary>The locked-map notice's line: which level's win opens the map.</summary>
    public Text? BlockText;
    public Image? SoundIcon;
    public Image? MusicIcon;

    /// <summary>Where the back button leads; while no screen comes before this one, back quits the game.</summary>
    public Action? ShowHome;

    private static SceneManager Scene => SceneManager.instance ?? throw new InvalidOperationException("the map stages need the scene manager");

    protected override void Awake()
    {
        RuntimeInstance<MapStageController>.Record(this);
        Main ??= Panel.GroupOf(Owner);
        SettingsStore.Of(Runtime).Changed.Follow(this, _ => CheckSoundIcon());
    }

    protected override void OnDestroy()
    {
        RuntimeInstance<MapStageController>.Forget(this);
    }

    protected override void Start() => initMap();

    public void ShowMap()
    {
        CheckSoundIcon();
        IsShowing = true;
        Panel.Show(Main!);
        ReloadMap();
        OnHideBlock();
    }

    public void HideMap()
    {
        IsShowing = false;
        Panel.Hide(Main!);
        Scene.PreviousScreen = ScreenEnum.Map;
    }

    public void ReloadMap()
    {
        if (AllTemplate.Count == 0) initMap();
        for (var i = 0; i < AllTemplate.Count; i++) AllTemplate[i].InitTemplate(i);
        if (Lobster is not null) Lobster.Value = StarBar.TotalText(PuzzleMatchManager.instance.Required().StartSystem.Total);
    }

    public void OnBackClick()
    {
        HideMap();
        if (ShowHome is not null) ShowHome();
        else Runtime.RequestQuit();
        Sound!.SoundOn(SoundIngame.Click);
    }

    /// <summary>
    /// The back key while this panel shows with nothing over it (the locked-map notice answers the key first): the
    /// back button's action. False when the panel is not showing.
    /// </summary>
    public bool OnBackKey()
    {
        if (!IsShowing) return false;
        OnBackClick();
        return true;
    }

    /// <summary>The settings gear: the map stages give way to the settings panel, whose back button returns here.</summary>
    public void OnSettingClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideMap();
        Settings!.ShowSetting(false);
    }

    /// <summary>The theme button: the map stages give way to the theme panel, whose back button returns here.</summary>
    public void OnThemeClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideMap();
        Theme!.ShowTheme();
    }

    /// <summary>The calendar of daily challenges, in place of the map stages; its back button returns here.</summary>
    public void OnDailyClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideMap();
        Daily!.ShowDaily(false, false);
    }

    /// <summary>The trophies, over the map stages: its done button uncovers them again.</summary>
    public void OnTrophyClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        Trophy!.ShowTrophy();
    }

    /// <summary>The achievements, in place of the map stages; its back button returns here.</summary>
    public void OnAchievementClick()
    {
        Sound!.SoundOn(SoundIngame.Click);
        HideMap();
        Achievements!.ShowAchi();
    }

    /// <summary>The notice for the locked map at <paramref name="mapIndex"/>: the win of the last level before it opens it.</summary>
    public void OnShowBlock(int mapIndex)
    {
        if (PopupBlock is null) return;
        if (BlockText is not null) BlockText.Value = UnlockText(mapIndex, Config!.LevelPerMap);
        PopupBlock.Owner.SetAsLastSibling();
        Panel.Show(PopupBlock);
    }

    /// <summary>"Win level 60 to open this map" for the second map: every map opens with the last level of the one before.</summary>
    public static string UnlockText(int mapIndex, int perMap) => string.Format(CultureInfo.InvariantCulture, Lang.Instance.translate("map_unlock_at"), mapIndex * perMap);

    public void OnHideBlock()
    {
        if (PopupBlock is not null) Panel.Hide(PopupBlock);
    }

    public void OnSoundClick()
    {
        Sound!.SoundOn(SoundIngame.PlayGameBtn);
        var settings = SettingsStore.Of(Runtime);
        settings.Effects = !settings.Effects;
    }

    public void OnMusicClick()
    {
        Sound!.SoundOn(SoundIngame.PlayGameBtn);
        var settings = SettingsStore.Of(Runtime);
        settings.Music = !settings.Music;
    }

    /// <summary>Lights or dims the two switch icons by their settings.</summary>
    public void CheckSoundIcon()
    {
        var settings = SettingsStore.Of(Runtime);
        if (SoundIcon is not null) SoundIcon.Color = LevelController.SwitchTint(settings.Effects);
        if (MusicIcon is not null) MusicIcon.Color = LevelController.SwitchTint(settings.Music);
    }

    private void initMap()
    {
        if (AllTemplate.Count > 0 || Template is null || MapBox is null) return;
        var names = Config!.MapName;
        for (var i = 0; i < names.Count; i++)
        {
            var card = Template(MapBox);
            card.Owner.LocalScale = System.Numerics.Vector3.One;
            card.Owner.SetActive(true);
            card.MapController = this;
            card.InitTemplate(i);
            AllTemplate.Add(card);
        }
    }
}
