using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Tasks;

namespace mahjong;

/// <summary>
/// Loads the remote game configuration of record type <typeparamref name="T"/> and picks this user's variant: the
/// server's file when it answers, else the packed copy, after which the server is asked again every second (while
/// remote subscribers exist) until its answer replaces the variant. The chosen label is kept in the preferences
/// store, so a user stays in one variant across runs.
/// </summary>
/// <remarks>
/// One manager per record type and runtime, made on first access to <see cref="Instance"/>. Everything but the
/// event subscriptions runs on the main thread, in frame tasks on the host given to <see cref="Init"/>; the
/// request runs on the thread pool and the frame task observes its end.
/// </remarks>
public sealed class ConfigManager<T> where T : class, IGameConfig, new()
{
    public const string PackedCopyPath = "Configs/GameConfig/GameConfig";

    private static readonly PerRuntime<ConfigManager<T>> Instances = new(runtime => new ConfigManager<T>(runtime));

    private readonly Runtime _runtime;
    private readonly HttpClient _http;

    /// <summary>Set when a text could not be used at all: the load sequence ends where it is.</summary>
    private bool _stopped;

    private ConfigManager(Runtime runtime)
    {
        _runtime = runtime;
        _http = GameHttp.CreateClient(ServiceOptions.Of(runtime));
    }

    public static ConfigManager<T> Instance => Instances.Current;

    /// <summary>The chosen variant; none before the first text was parsed.</summary>
    public T? config;

    public GameConfigGroup<T>? _configGroup;

    /// <summary>The address of the configuration: {0} the version text, {1} the millisecond clock.</summary>
    public string remoteURL = "";

    public readonly CallbackList<Action<T>> OnConfigLoadedEvent = new();
    public readonly CallbackList<Action> onConfigFailedEvent = new();
    public readonly CallbackList<Action<T>> onRemoteConfigLoadedEvent = new();

    /// <summary>A text was obtained, from the server or the packed copy.</summary>
    public bool configLoaded;

    /// <summary>A text was obtained from the server.</summary>
    public bool remoteLoaded;

    /// <summary>The scene object whose frame tasks load the configuration.</summary>
    public Component? host;

    /// <summary>Subscribes the callbacks and starts the load sequence on <paramref name="loaderHost"/>. Called once.</summary>
    public void Init(Component loaderHost, string url, Action<T> onConfigLoaded, Action? onConfigFailed = null, Action<T>? onRemoteConfigLoaded = null)
    {
        remoteURL = url;
        host = loaderHost;
        OnConfigLoadedEvent.Add(onConfigLoaded);
        if (onConfigFailed is not null) onConfigFailedEvent.Add(onConfigFailed);
        if (onRemoteConfigLoaded is not null) onRemoteConfigLoadedEvent.Add(onRemoteConfigLoaded);
        loaderHost.StartTask(StartLoad());
    }

    /// <summary>The chosen variant or, while there is none, a fresh record with the construction defaults (never stored).</summary>
    public T GetConfig() => config ?? new T();

    /// <summary>The request address: the format with the version text and the millisecond clock; null when the format is broken.</summary>
    internal string? RequestUrl()
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, remoteURL, AppConfig.Instance.version ?? "", GameUtils.CurrentTimeMillis());
        }
        catch (FormatException)
        {
            Log.Error($"[ConfigManager] the configuration address \"{remoteURL}\" is not a usable format");
            return null;
        }
    }

    private IEnumerator StartLoad()
    {
        Log.Info("Start Load Config!");
        while (!configLoaded)
        {
            yield return loadConfig(true);
            if (_stopped) yield break;
            if (configLoaded) break;
            yield return Wait.Seconds(5);
        }
        Log.Info("Config Loaded!");
        if (config is not null) Fire(OnConfigLoadedEvent, config);

        if (onRemoteConfigLoadedEvent.IsEmpty)
        {
            if (!remoteLoaded)
            {
                Log.Info("Start Load Remote Config!");
                Log.Info("Remote Config Loaded!");
            }
            yield break;
        }
        if (!remoteLoaded)
        {
            Log.Info("Start Load Remote Config!");
            for (var attempt = 0; !remoteLoaded; attempt++)
            {
                yield return loadConfig(false);
                if (_stopped) yield break;
                if (!remoteLoaded) yield return Wait.Seconds(RemoteRetry.Delay(attempt));
            }
            Log.Info("Remote Config Loaded!");
        }
        if (config is not null) Fire(onRemoteConfigLoadedEvent, config);
    }

    /// <summary>One attempt: the server's text, else (when <paramref name="readLocal"/>) the packed copy; then parsed.</summary>
    private IEnumerator loadConfig(bool readLocal)
    {
        var local = readLocal ? "True" : "False";
        Log.Info("Load Config. ReadLocal=" + local);
        var text = "";
        var url = RequestUrl();
        HttpTextReply reply;
        if (url is null) reply = new HttpTextReply(false, "", "no usable configuration address");
        else
        {
            Log.Info("config url:" + url);
            var request = HttpTextReply.Get(_http, url);
            yield return Wait.Until(() => request.IsCompleted);
            reply = request.Result;
        }

        if (reply.Ok && reply.Body.Length > 0)
        {
            configLoaded = true;
            remoteLoaded = true;
            text = reply.Body;
        }
        else
        {
            var error = reply.Ok ? "empty answer" : reply.Error;
            Log.Info("error:" + error);
            Log.Info("text:" + reply.Body);
            Log.Error(error + ", readLocal:" + local);
            if (readLocal)
            {
                text = _runtime.Resources.LoadText(PackedCopyPath) ?? "";
                if (text.Length > 0)
                {
                    configLoaded = true;
                    Log.Info("use local gameconfig!");
                }
                else
                {
                    Log.Error("load config fail!" + error);
                    configLoaded = false;
                    FireFailed();
                    yield return null;
                }
            }
            else
            {
                yield return null;
            }
        }
        Log.Info(text);
        yield return ParseConfig(text);
    }

    /// <summary>Reads the group, picks the variant for the stored label and stores the label of the one picked.</summary>
    private IEnumerator ParseConfig(string text)
    {
        if (text.Length == 0) yield break;
        var group = JsonRecord.Parse<GameConfigGroup<T>>(text, "game configuration");
        if (group is not null && Array.IndexOf(group.configs, null) >= 0)
        {
            Log.Error("[ConfigManager] the game configuration is not readable: a variant is not an object");
            group = null;
        }
        if (group is null)
        {
            _stopped = true;
            FireFailed();
            yield break;
        }
        _configGroup = group;
        var kept = new UserLabelStore(_runtime.Prefs);
        var label = kept.Label;
        Log.Info("UserLabel:" + label);
        var chosen = group.GetConfigByLabel(label);
        if (chosen is null)
        {
            Log.Error("[ConfigManager] the game configuration holds no variants; none can be chosen");
            _stopped = true;
            yield break;
        }
        config = chosen;
        kept.Label = chosen.getUserLabel();
        Log.Info("UserLabel:" + chosen.getUserLabel());
        yield return null;
    }

    private void FireFailed()
    {
        foreach (var callback in onConfigFailedEvent.Snapshot)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Error("[ConfigManager] a failure subscriber threw: " + e);
            }
        }
    }

    private static void Fire(CallbackList<Action<T>> list, T loaded)
    {
        foreach (var callback in list.Snapshot)
        {
            try
            {
                callback(loaded);
            }
            catch (Exception e)
            {
                Log.Error("[ConfigManager] a configuration subscriber threw: " + e);
            }
        }
    }
}
