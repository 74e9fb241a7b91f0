using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace mahjong;

public sealed partial class RedPacketManager
{
    public const string RecordDateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>One reply a frame, in arrival order.</summary>
    protected override void Update(float deltaTime)
    {
        if (isInit && NetworkManager.HasBufferedMessage()) HandleMessage(NetworkManager.GetBufferedMessage());
        FollowWinPanel();
    }

    private void HandleMessage(Message message)
    {
        // Any answer at all means the server is reachable again.
        if (isOffline) SetOffline(false);
        // A body may end in the zero bytes of the request format; they are no part of the JSON.
        var text = Encoding.UTF8.GetString(message.Payload).TrimEnd('\0');
        if (isOpenLog) Log.Info("收到服务器消息" + message.Type);
        if (isOpenLog) Log.Info("收到服务器消息" + text);
        switch (message.Type)
        {
            case CGLogin.MessagePath:
                if (Parse<GCLogin>(text, message.Type) is { } login) OnLogin(login);
                break;
            case CGLookAd.MessagePath:
                if (Parse<GCLookAd>(text, message.Type) is { } lookAd) OnLookAd(lookAd);
                break;
            case CGCash.MessagePath:
                if (Parse<GCCash>(text, message.Type) is { } cash) OnCash(cash);
                break;
            case CGCashTrigger.MessagePath:
                if (Parse<GCCashTrigger>(text, message.Type) is { } trigger) OnCashTrigger(trigger);
                break;
            case CGCashRecord.MessagePath:
                if (Parse<GCCashRecord>(text, message.Type) is { } record) OnCashRecord(record);
                break;
        }
    }

    private static T? Parse<T>(string text, string type) where T : class =>
        text.Length == 0 ? null : JsonRecord.Parse<T>(text, "the game server's reply to " + type);

    private void OnLogin(GCLogin reply)
    {
        playerId = reply.id;
        isHaveRedCash = reply.hasRedPacket;
        currRedPacketInterval = failedRedPacketInterval;
        if (isOpenLog) Log.Info("用户ID:" + reply.id);
        Store.LogIn(playerId, () => SetPlayerMoney(reply.sumCash));
        RequestCashRecord();
        RefreshState();
        redPacketListener?.onInitSuccess?.Invoke();
    }

    private void OnLookAd(GCLookAd reply)
    {
        isHaveRedCash = reply.hasRedPacket;
        if (reply.hasRedPacket)
        {
            currRedPacketInterval = successRedPacketInterval;
            ShowWaitOpen();
        }
        else currRedPacketInterval = failedRedPacketInterval;
    }

    private void OnCash(GCCash reply)
    {
        isOpenInFlight = false;
        isHaveRedCash = reply.hasRedPacket;
        SetPlayerMoney(reply.sumCash);
        ShowHaveOpen(reply.redMoney);
    }

    private void OnCashTrigger(GCCashTrigger reply)
    {
        SetPlayerMoney(reply.surplusCash);
        if (msgHandleDic.TryGetValue(CGCashTrigger.MessagePath, out var handler)) handler(reply);
    }

    /// <summary>
    /// The last withdrawal. A player who never withdrew gets an empty reply, which makes no record; a time that cannot
    /// be read makes none either, since the panel shows its date.
    /// </summary>
    private void OnCashRecord(GCCashRecord reply)
    {
        if (reply.createTime is null) return;
        if (!long.TryParse(reply.createTime, NumberStyles.None, CultureInfo.InvariantCulture, out var millis) || millis > MaxRecordMillis)
        {
            Log.Warning("[RedPacketManager] the withdrawal record has no readable time; no record is shown");
            return;
        }
        lastCashRecord ??= new CashRecord();
        // The wire holds UTC; the player reads the time on their own clock.
        var local = Runtime.Clock.ToLocal(DateTime.UnixEpoch.AddMilliseconds(millis));
        lastCashRecord.cashDate = local.ToString(RecordDateFormat, CultureInfo.InvariantCulture);
        lastCashRecord.cashNum = reply.cashNum;
        lastCashRecord.cashID = OrderId(reply.uuid);
        RefreshState();
    }

    /// <summary>The latest time a date can hold, with a day to spare for any local offset.</summary>
    private static readonly long MaxRecordMillis = (long)(DateTime.MaxValue.AddDays(-1) - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>The order number the player sees: the first 8 characters of the server's id, then the player id.</summary>
    private string OrderId(string? uuid)
    {
        var id = uuid ?? "";
        return id[..Math.Min(8, id.Length)] + playerId.ToString(CultureInfo.InvariantCulture);
    }
}
