using System.Text.Json;
using Microsoft.AspNetCore.DataProtection;

namespace Mahjong.Server.Cash;

/// <summary>Who a withdrawal pays, as typed into the game's form.</summary>
public sealed record Payee(string RealName, string PhoneNumber, string AliPayAccount);

/// <summary>
/// Encrypts the withdrawal form before it is stored, with the server's Data Protection key ring, so the
/// database alone (a copy, a backup) tells nobody who is paid where.
/// </summary>
public sealed class PayeeProtector(IDataProtectionProvider provider)
{
    private readonly IDataProtector _protector = provider.CreateProtector("Mahjong.Server.Cash.Payee.v1");

    public byte[] Protect(Payee payee) => _protector.Protect(JsonSerializer.SerializeToUtf8Bytes(payee));

    /// <summary>The form back, for the payment run that pays out withdrawals.</summary>
    public Payee Unprotect(byte[] stored) =>
        JsonSerializer.Deserialize<Payee>(_protector.Unprotect(stored)) ?? throw new InvalidDataException("an empty payee record");
}
