using System.Globalization;
using Engine.Diagnostics;
using Engine.Tasks;

namespace mahjong;

/// <summary>
/// The desktop update check. <see cref="CheckUpdate"/> asks the given address (its {0} is the millisecond clock)
/// for the newest version, as <c>{"version":"1.1.0","url":"http://…"}</c>; when that is newer than this build's
/// version it shows a notice with the version and a button that opens the download page in the browser. Nothing
/// is downloaded or run by the game.
/// </summary>
public sealed class AppUpdatePlugin : SingletonSceneObject<AppUpdatePlugin>
{
    private HttpClient? _http;

    /// <summary>The notice on screen, if one is shown.</summary>
    public UpdateNotice? notice;

    /// <summary>What the update address answers.</summary>
    public sealed class UpdateInfo
    {
        public string version = "";
        public string url = "";
    }

    protected override void Awake() => Owner.SurvivesSceneChange = true;

    public void CheckUpdate(string updateUrl)
    {
        string url;
        try
        {
            url = string.Format(CultureInfo.InvariantCulture, updateUrl, GameUtils.CurrentTimeMillis().ToString(CultureInfo.InvariantCulture));
        }
        catch (FormatException)
        {
            Log.Error($"[AppUpdatePlugin] the update address \"{updateUrl}\" is not a usable format");
            return;
        }
        _http ??= GameHttp.CreateClient(ServiceOptions.Of(Runtime));
        var request = HttpTextReply.Get(_http, url);
        StartTask(Await(request, url));
    }

    private System.Collections.IEnumerator Await(Task<HttpTextReply> request, string url)
    {
        yield return Wait.Until(() => request.IsCompleted);
        var reply = request.Result;
        if (!reply.Ok)
        {
            Log.Warning($"[AppUpdatePlugin] update check {url} failed: {reply.Error}");
            yield break;
        }
        var info = JsonRecord.Parse<UpdateInfo>(reply.Body, url);
        if (info is null) yield break;
        if (!IsNewer(info.version, AppConfig.Instance.version))
        {
            Log.Info($"[AppUpdatePlugin] version {AppConfig.Instance.version} is current (newest: {info.version})");
            yield break;
        }
        if (!Runtime.Platform.Urls.IsAllowed(info.url))
        {
            Log.Warning($"[AppUpdatePlugin] the download address \"{info.url}\" is refused");
            yield break;
        }
        Log.Info($"[AppUpdatePlugin] version {info.version} is available at {info.url}");
        notice?.Close();
        notice = UpdateNotice.Show(Runtime, info.version, info.url);
    }

    /// <summary>Whether <paramref name="offered"/> is a later dotted version than <paramref name="current"/>.</summary>
    internal static bool IsNewer(string offered, string? current) =>
        Version.TryParse(offered, out var newer) && (!Version.TryParse(current, out var ours) || newer > ours);
}
