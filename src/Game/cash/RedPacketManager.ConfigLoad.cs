/*
 * Fetches the red-packet configuration in a coroutine that retries until a reply parses, then
 * applies it. Each try builds the address, waits for the request without blocking the frame, and
 * stores a good result in remoteConfig. The first failed try applies localConfig, so play can
 * start meanwhile. Both configurations go through UseConfig, which sets the withdrawal cap and the
 * server url before it logs in.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Tasks;

namespace mahjong;

public sealed partial class RedPacketManager
{
    /// <summary>Seconds between tries of the red-packet configuration.</summary>
    public const float ConfigRetrySeconds = 5f;

    private HttpClient? _configHttp;

    /// <summary>
    /// Loads the red-packet configuration until it comes; the local one stands in from the first failure on, and the
    /// configuration's arrival switches the server and logs in again.
    /// </summary>
    private IEnumerator LoadRemoteConfig(string format)
    {
        if (isOpenLog) Log.Info("开始Load远端配置");
        var failedBefore = false;
        while (true)
        {
            if (configLoaded) break;
            var address = ConfigAddress(format);
            if (address is not null)
            {
                if (isOpenLog) Log.Info("加载远端配置地址:" + address);
                _configHttp ??= GameHttp.CreateClient(ServiceOptions.Of(Runtime));
                var fetch = HttpTextReply.Get(_configHttp, address);
                yield return Wait.Until(() => fetch.IsCompleted);
                // A failed request, an empty body or unparsable JSON leaves configLoaded false,
                // which leads to another try.
                if (fetch.Result is { Ok: true, Body.Length: > 0 } reply && JsonRecord.Parse<RemoteConfig>(reply.Body, address) is { } parsed)
                {
                    remoteConfig = parsed;
                    configLoaded = true;
                }
            }
            if (configLoaded) break;
            // Only the first failure applies the local configuration; later ones just wait, so
            // they send no further logins.
            if (!failedBefore)
            {
                failedBefore = true;
                if (isOpenLog) Log.Info("远端配置读取失败，默认本地配置" + JsonSerializer.Serialize(localConfig, JsonFields));
                UseConfig(localConfig);
            }
            yield return Wait.Seconds(ConfigRetrySeconds);
            if (isOpenLog) Log.Info("继续尝试加载远端配置");
        }
        if (isOpenLog) Log.Info("远端配置读取成功" + JsonSerializer.Serialize(remoteConfig, JsonFields));
        UseConfig(remoteConfig);
    }

    /// <summary>
    /// The serializer skips public fields by default; this makes the logged configurations show
    /// them.
    /// </summary>
    private static readonly JsonSerializerOptions JsonFields = new() { IncludeFields = true };

    /// <summary>
    /// Fills {0} with VERSION, so "x/{0}" becomes "x/test/" plus VERSION in test mode. A malformed
    /// format gives null, which counts as a failed try.
    /// </summary>
    private string? ConfigAddress(string format)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, isTestMode ? "test/" + VERSION : VERSION);
        }
        catch (FormatException)
        {
            Log.Error("[RedPacketManager] the red-packet configuration address is not a format: " + format);
            return null;
        }
    }

    /// <summary>
    /// Null changes nothing and sends no login. A cap out of range keeps the previous one, while
    /// the url and login still go ahead.
    /// </summary>
    private void UseConfig(RemoteConfig? config)
    {
        if (config is null) return;
        // The withdrawal amount sets the cap of every other amount.
        if (config.getCashLimit is > 0 and <= (int)CashAmount.HighestCap) canGetCashLimit = config.getCashLimit;
        else Log.Warning($"[RedPacketManager] the red-packet configuration's getCashLimit {config.getCashLimit} is not a withdrawal amount from 1 to {CashAmount.Text(CashAmount.HighestCap)} yuan; {canGetCashLimit} stays");
        url = RandomUrl(config.remoteUrl);
        SendLoginMsg();
    }
}
