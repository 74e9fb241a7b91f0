namespace mahjong;

/// <summary>
/// Starts the game's configuration at launch: analytics first (the Umeng tracker registered, then every service
/// started once, so each counts one EnterGame a launch), then the loader of <see cref="PuzzleConfig"/> on this object, whose loaded variant goes on to the update
/// check.
/// </summary>
public sealed class GameConfigManager : SingletonSceneObject<GameConfigManager>
{
    /// <summary>Called once at launch, after the preferences store is open.</summary>
    public void Init()
    {
        var appConfig = AppConfig.Instance;
        var localized = appConfig.GetLocalizedConfig();
        // None once the game began quitting.
        if (DataTrackingManager.Instance is { } tracking)
        {
            tracking.RegisterTracker(new UmengDataTracker(appConfig.umengKey));
            tracking.Init(appConfig);
        }
        var url = ServiceOptions.Of(Runtime).ConfigUrl ?? localized.configURL;
        ConfigManager<PuzzleConfig>.Instance.Init(this, url, OnConfigLoaded, OnConfigLoadedFaild, OnThirdCofigLoad);
    }

    /// <summary>
    /// The first variant in hand (the server's or the packed one): the ads start with its networks where the host put an
    /// ad network in place (the game does; tests and review scripts start them themselves), and an update check is
    /// asked for when it says so.
    /// </summary>
    public void OnConfigLoaded(PuzzleConfig config)
    {
        if (Runtime.GetService<AdNetworkProfile>() is not null)
            (AdManager.Instance ?? throw new InvalidOperationException("no ad manager")).InitAdWhenReady(config.adConfigs ?? [], config);
        if (config.updateOn && config.updateUrl is { Length: > 0 } updateUrl) AppUpdatePlugin.Instance?.CheckUpdate(updateUrl);
    }

    /// <summary>No configuration could be had: the game goes on with the defaults <c>GetConfig()</c> gives.</summary>
    public void OnConfigLoadedFaild() { }

    /// <summary>Subscribed only so that the loader keeps asking the server after the packed copy was used.</summary>
    public void OnThirdCofigLoad(PuzzleConfig config) { }
}
