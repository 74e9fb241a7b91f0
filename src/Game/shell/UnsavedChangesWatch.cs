using Engine.Core;
using Engine.Prefs;

namespace mahjong;

/// <summary>
/// While the store holds changes it could not write (a full disk, a folder that cannot be written, another program's
/// lock), tries again once a second and tells the player once, in the tip bubble, that progress can't be saved: told
/// again when another tip cut it short, so it is seen whole once. Once everything is written the next outage is told
/// again. Lives for the whole run, from the first scene on.
/// </summary>
public sealed class UnsavedChangesWatch : Component
{
    public const float RetrySeconds = 1f;

    private float _sinceTry;
    private bool _told;

    /// <summary>The tip is rising; told once it has risen whole, told again if another tip takes the bubble first.</summary>
    private string? _telling;

    /// <summary>Starts the watch on <paramref name="runtime"/>'s store, once per runtime.</summary>
    public static void Start(Runtime runtime)
    {
        if (!runtime.FindAll<UnsavedChangesWatch>().Any())
            new SceneObject(runtime, nameof(UnsavedChangesWatch)) { SurvivesSceneChange = true }.AddComponent<UnsavedChangesWatch>();
    }

    /// <summary>The language-file key of what the player is told for <paramref name="why"/>.</summary>
    private static string TipKey(StoreTroubleKind why) => why switch
    {
        StoreTroubleKind.DiskFull => "saves_disk_full",
        StoreTroubleKind.Locked => "saves_locked",
        _ => "saves_cannot_write",
    };

    protected override void Update(float deltaTime)
    {
        var prefs = Runtime.Prefs;
        if (prefs.Trouble is null)
        {
            _told = false;
            _telling = null;
            _sinceTry = 0;
            return;
        }
        _sinceTry += deltaTime;
        if (_sinceTry >= RetrySeconds)
        {
            _sinceTry = 0;
            // Written: the next frame finds no trouble and forgets this outage.
            if (prefs.WriteUnsaved()) return;
        }
        if (_told || prefs.Trouble is not { } trouble || BubbleManager.Instance is not { IsDestroyed: false } bubble) return;
        if (_telling is { } key)
        {
            if (bubble.RisingKey == key) return;
            _telling = null;
            _told = !bubble.IsShowing;
            return;
        }
        // Told once the bubble exists (the first scene may still be building it) and no other tip is rising in it.
        if (bubble.IsShowing) return;
        _telling = TipKey(trouble.Why);
        bubble.ShowLocalisedTips(_telling);
    }
}
