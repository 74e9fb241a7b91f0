namespace mahjong;

/// <summary>
/// The ad shown on coming back to the foreground. It comes into being with <see cref="Init"/>, and on its first frame
/// after that registers its listener with the platform: the splash listener when the splash was set up before then,
/// else the plain one; later changes are not registered.
/// </summary>
/// <remarks>
/// The ads builder places it, switched off, so that a game started again in the same runtime has one; switched on is
/// what existing means here, and the first frame follows.
/// </remarks>
public sealed class ReenterAd : SingletonSceneObject<ReenterAd>
{
    public IApplicationStateListener? stateListener;

    /// <summary>Makes the re-entry ad exist; it registers on its first frame.</summary>
    public void Init() => Enabled = true;

    protected override void Start()
    {
        Owner.SurvivesSceneChange = true;
        var dispatcher = MainThreadDispatcher.Instance ?? throw new InvalidOperationException("no main-thread dispatcher");
        dispatcher.Enqueue(() => { });
        dispatcher.Enqueue(() => { });
        stateListener ??= new ApplicationStateListener(dispatcher);
        AdPlugins.Of(Runtime).Foreground.setStateListener(stateListener);
    }
}
