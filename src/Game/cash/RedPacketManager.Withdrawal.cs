using System.Globalization;

namespace mahjong;

public sealed partial class RedPacketManager
{
    /// <summary>The characters of a phone number the form takes.</summary>
    public const int PhoneLength = 11;

    /// <summary>The withdraw button: the form when the balance is over the withdrawal amount, else the tips panel.</summary>
    public void OpenCashTips()
    {
        if (playerMoney > canGetCashLimit)
        {
            ObjShowAnim(Required(fillInfo, "withdrawal form"), true);
            return;
        }
        Required(cashTips, "tips panel").SetActive(true);
        cashTipsText?.Localised("cash_tips_low", CashAmount.Text(canGetCashLimit));
        ObjShowAnim(Required(cashTipsObj, "tips window"), true);
    }

    public void CloseCashTips()
    {
        if (cashTipsObj is null || cashTips is null) return;
        ObjShowAnim(cashTipsObj, false).OnComplete = () => cashTips.SetActive(false);
    }

    /// <summary>
    /// Submit: checks the form in order (name, account, phone given, phone of 11 characters), tipping the first
    /// problem, then sends the withdrawal; one request at a time. What the player typed goes to the server only.
    /// </summary>
    public void OnSubInfoHandle()
    {
        if (isHaveSub) return;
        var name = Typed(nameInput);
        var account = Typed(acountInput);
        var phone = Typed(phoneInput);
        var problem = name.Length == 0 ? "cash_need_name"
            : account.Length == 0 ? "cash_need_account"
            : phone.Length == 0 ? "cash_need_phone"
            : phone.Length != PhoneLength ? "cash_bad_phone"
            : null;
        if (problem is not null)
        {
            Tips?.ShowLocalisedTips(problem);
            return;
        }
        isHaveSub = true;
        Send(new CGCashTrigger { cashNum = canGetCashLimit, aliPayAccount = account, phoneNumber = phone, realName = name });
    }

    /// <summary>A field's text without the blanks around it (a stray space is never part of an account).</summary>
    private static string Typed(Engine.UI.InputField? field) => (field?.Value ?? "").Trim();

    /// <summary>The server's answer to a withdrawal: the submitted-account panel, or the server's tip.</summary>
    public void ReceiveSubResult(GCCashTrigger msg)
    {
        isHaveSub = false;
        if (msg.isCash)
        {
            // The form's job is done: the submitted-account panel takes its place rather than stacking on it.
            if (fillInfo is { ActiveSelf: true } form) HidePanel(form);
            ObjShowAnim(Required(SubInfo, "submitted-account panel"), true);
            acountText?.Localised("cash_account_bound", Typed(acountInput));
            if (idText is not null) idText.Value = OrderId(msg.uuid);
            // The form's job is done: what was typed does not stay in memory longer than it must.
            foreach (var field in (Engine.UI.InputField?[])[nameInput, acountInput, phoneInput]) field?.SetValueWithoutNotify("");
            // Part of the opened red packet has left the wallet: the panel under the form shows the balance alone, not
            // an amount the balance no longer holds.
            ShowAsWallet();
        }
        else Tips?.ShowTips(msg.TIP ?? "");
        RefreshState();
        RequestCashRecord();
    }

    public void CloseInfo()
    {
        foreach (var panel in (Engine.Core.SceneObject?[])[fillInfo, SubInfo])
            if (panel is { ActiveSelf: true } open) HidePanel(open);
        if (cashRecord is { ActiveSelf: true }) CloseCashRecord();
    }

    /// <summary>The last withdrawal: its order number, date and the configured withdrawal amount.</summary>
    public void OpenCashRecord()
    {
        if (lastCashRecord is not { } record) return;
        ObjShowAnim(Required(cashRecord, "record panel"), true);
        recordID?.Localised("cash_record_id", record.cashID);
        recordDate?.Localised("cash_record_date", record.cashDate);
        recordCashNum?.Localised("cash_record_amount", CashAmount.Text(canGetCashLimit));
    }

    public void CloseCashRecord()
    {
        if (cashRecord is { ActiveSelf: true } open) HidePanel(open);
    }
}
