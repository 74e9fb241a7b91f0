using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Mahjong.Server.Cash;
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Mahjong.Server.Tests.Cash;

/// <summary>What the server writes to disk is its own: databases 0600, the key ring's folder 0700, the key ring encrypted when a certificate is named.</summary>
public sealed class ServerFilesTests
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode PrivateFolder = Private | UnixFileMode.UserExecute;

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task TheDatabasesAndTheKeyFolderAreTheServersAloneAndLooserOnesAreTightened()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows keeps its own access rules");
        using var server = new ServerFactory(new Dictionary<string, string?>
        {
            ["Cash:GrantChancePercent"] = "100", ["Cash:MinRedMoney"] = "31", ["Cash:MaxRedMoney"] = "31",
        });
        // A cash file an earlier version left readable to everyone, before the server first opens it.
        Directory.CreateDirectory(server.DataFolder);
        var cash = Path.Combine(server.DataFolder, "cash.db");
        File.WriteAllBytes(cash, []);
        File.SetUnixFileMode(cash, Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var player = new CashClient(server.CreateClient());
        await CashServer.OpenRedPacketsAsync(player, 1);
        await player.WithdrawAsync();

        // A reader holds the write-ahead log and shared-memory files open while the folder is looked at.
        using var reader = new SqliteConnection($"Data Source={cash};Pooling=False");
        reader.Open();
        using var read = reader.CreateCommand();
        read.CommandText = "SELECT COUNT(*) FROM cash_players";
        read.ExecuteScalar();
        var files = Directory.GetFiles(server.DataFolder);
        Assert.Contains(Path.Combine(server.DataFolder, "server.db"), files);
        Assert.Contains(Path.Combine(server.DataFolder, "cash.db-wal"), files);
        // Every file, the write-ahead logs and shared-memory files SQLite made beside the databases included.
        Assert.All(files, file => Assert.True(File.GetUnixFileMode(file) == Private, $"{file} is {File.GetUnixFileMode(file)}"));
        Assert.Equal(PrivateFolder, File.GetUnixFileMode(Path.Combine(server.DataFolder, "keys")));
    }

    [Fact]
    public async Task WithACertificateNamedTheKeyRingIsEncryptedAtRestAndStillOpensTheForms()
    {
        var root = Directory.CreateTempSubdirectory("mahjong-keyring-");
        var pfx = Path.Combine(root.FullName, "keyring.pfx");
        using (var rsa = RSA.Create(2048))
        {
            var request = new CertificateRequest("CN=mahjong key ring test", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddYears(1));
            File.WriteAllBytes(pfx, certificate.Export(X509ContentType.Pkcs12, "pfx-password"));
        }
        var keys = Path.Combine(root.FullName, "keys");
        var app = ServerApp.Build([
            "--urls=http://127.0.0.1:0",
            $"--ConfigFolder={root.FullName}",
            $"--Storage:SqlitePath={Path.Combine(root.FullName, "data", "server.db")}",
            $"--Cash:KeyFolder={keys}",
            $"--Cash:{KeyRing.CertificatePathSetting}={pfx}",
            $"--Cash:{KeyRing.CertificatePasswordSetting}=pfx-password",
            "--Logging:LogLevel:Default=Warning",
        ]);
        try
        {
            var payees = app.Services.GetRequiredService<PayeeProtector>();
            var form = new Payee("Wang Fang", "13700000000", "wang@example.com");

            var stored = payees.Protect(form);

            var ring = Assert.Single(Directory.GetFiles(keys, "key-*.xml"));
            var xml = File.ReadAllText(ring);
            Assert.Contains("EncryptedData", xml);
            Assert.DoesNotContain("<value>", xml);
            Assert.Equal(form, payees.Unprotect(stored));
        }
        finally
        {
            await app.DisposeAsync();
            SqliteConnection.ClearAllPools();
            root.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("missing.pfx")]
    [InlineData("not-a-certificate.pfx")]
    public void ACertificateThatCannotServeStopsTheStartNamingTheSetting(string file)
    {
        var root = Directory.CreateTempSubdirectory("mahjong-keyring-bad-");
        try
        {
            File.WriteAllText(Path.Combine(root.FullName, "not-a-certificate.pfx"), "not a certificate");

            var failure = Assert.ThrowsAny<Exception>(() => ServerApp.Build([
                $"--Storage:SqlitePath={Path.Combine(root.FullName, "data", "server.db")}",
                $"--Cash:{KeyRing.CertificatePathSetting}={Path.Combine(root.FullName, file)}",
            ]));

            Assert.Contains("Cash:" + KeyRing.CertificatePathSetting, failure.Message);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            root.Delete(recursive: true);
        }
    }
}
