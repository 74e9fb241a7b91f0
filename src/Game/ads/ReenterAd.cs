namespace mahjong;

/// <summary>
/// The ad shown on coming back to the foreground. On its first frame it registers its listener with the platform: the
/// splash listener when the splash was set up before then, else the plain one; later changes are not registered.
/// </summary>
public sealed class ReenterAd : SingletonSceneObject<ReenterAd>
{
    public IApplicationStateListener? stateListener;

    /// <summary>Does nothing: reaching it through <c>Instance</c> makes the object exist.</summary>
    public void Init() { }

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
