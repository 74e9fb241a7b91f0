using System.Text;
using Mahjong.Server.Cash;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Mahjong.Server.Tests.Cash;

/// <summary>The withdrawal form is personal: kept for payment, encrypted at rest, and never logged.</summary>
public sealed class CashPrivacyTests
{
    /// <summary>
    /// The values are distinctive, so a match in a file or a log line can only come from the form.
    /// </summary>
    private const string Account = "alipay-7c41e9@example.com";
    private const string Phone = "13912345678";
    private const string Name = "Zhang Wei-5d20";

    [Fact]
    public async Task TheFormIsStoredEncryptedAndCanBeReadBackOnlyWithTheKeyRing()
    {
        using var server = new CashServer(("MinRedMoney", "31"), ("MaxRedMoney", "31"));
        var player = server.Player();
        await CashServer.OpenRedPacketsAsync(player, 1);

        Assert.True((await player.WithdrawAsync(account: Account, phone: Phone, name: Name)).GetProperty("isCash").GetBoolean());

        var stored = StoredPayees(Path.Combine(server.Host.DataFolder, "cash.db"));
        var payee = Assert.Single(stored);
        Assert.Equal(new Payee(Name, Phone, Account), server.Host.Services.GetRequiredService<PayeeProtector>().Unprotect(payee));
        // No file of the data folder, the database and its write-ahead log included, holds the form in clear.
        foreach (var file in Directory.EnumerateFiles(server.Host.DataFolder, "*", SearchOption.AllDirectories))
        {
            // SQLite removes its shared-memory and log files when the last connection closes, which may fall between
            // listing the folder and reading: a file gone by then holds nothing.
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            foreach (var secret in new[] { Account, Phone, Name })
            {
                Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(secret)), $"{secret} in clear in {file}");
                Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(secret)), $"{secret} in clear (UTF-16) in {file}");
            }
        }
        // The key ring sits in the data folder by default, not in the server's source folder.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(server.Host.DataFolder, "keys"), "key-*.xml"));
    }

    [Fact]
    public async Task NoLogLineNamesWhatTheFormOrTheHeadersSaid()
    {
        using var server = new CashServer(("MinRedMoney", "31"), ("MaxRedMoney", "31"));
        // The udid is a marker too: it travels only in the headers and the login body, and is
        // searched for in the log with the form's values.
        var player = server.Player("udid-3f9a0c");
        await player.LoginAsync();
        await CashServer.OpenRedPacketsAsync(player, 1);
        await player.WithdrawAsync(account: Account, phone: Phone, name: Name);
        // A refused form is not echoed in its reason either.
        var refused = await player.PostAsync("/cash/trigger/v2", CashClient.Body(
            $$"""{"aliPayAccount":"{{Account + new string('x', CashFields.MaxTextLength)}}","phoneNumber":"{{Phone}}","realName":"{{Name}}"}"""));
        // The padded account is longer than MaxTextLength, so the form is refused, and the reason
        // must not quote it.
        Assert.DoesNotContain(Account, await refused.Content.ReadAsStringAsync());
        await player.RecordAsync();

        var log = string.Join("\n", server.Host.LogLines);

        // Requiring both an accepted and a refused line first shows that the log covers the two
        // paths, so the absences below mean something.
        Assert.Contains("POST /cash/trigger/v2 -> 200", log);
        Assert.Contains("POST /cash/trigger/v2 -> 400", log);
        foreach (var secret in new[] { Account, Phone, Name, "udid-3f9a0c" })
            Assert.DoesNotContain(secret, log);
    }

    private static List<byte[]> StoredPayees(string database)
    {
        // Read-only mode keeps the test from changing the database it inspects. Without pooling,
        // disposing the connection really closes the file, so no idle handle stays on the data
        // folder.
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT payee FROM cash_withdrawals";
        using var reader = query.ExecuteReader();
        var payees = new List<byte[]>();
        while (reader.Read())
            payees.Add((byte[])reader.GetValue(0));
        return payees;
    }

    /// <summary>
    /// Compares raw bytes, so it works on binary files in which the text may start at any offset.
    /// </summary>
    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
