using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Mahjong.Server.Hosting;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.DataProtection.Repositories;
using Microsoft.Extensions.Options;

namespace Mahjong.Server.Cash;

/// <summary>
/// Where the Data Protection key ring that encrypts withdrawal forms lives and how it is kept: a folder of the
/// operator's choosing, 0700, which instances sharing one database must share too; and, when the operator names a
/// certificate (Cash:KeyCertificatePath), its keys encrypted with that certificate, so a copy of the folder alone
/// opens nothing. The certificate is read while the services are registered, so a file that cannot serve stops the start.
/// </summary>
public static class KeyRing
{
    /// <summary>A PKCS #12 file (.pfx) with a certificate and its private key; unset, the key ring is kept unencrypted.</summary>
    public const string CertificatePathSetting = "KeyCertificatePath";

    /// <summary>Its password, best given as the variable Cash__KeyCertificatePassword.</summary>
    public const string CertificatePasswordSetting = "KeyCertificatePassword";

    public static IServiceCollection AddKeyRing(this IServiceCollection services, IConfiguration configuration, IHostEnvironment env,
        Func<IServiceProvider, string> folder)
    {
        var protection = services.AddDataProtection().SetApplicationName("mahjong-server");
        var settings = configuration.GetSection(CashSettings.Section);
        var certificate = Certificate(settings[CertificatePathSetting], settings[CertificatePasswordSetting], env);
        if (certificate is not null)
            protection.ProtectKeysWithCertificate(certificate);
        services.AddSingleton<IConfigureOptions<KeyManagementOptions>>(sp => new ConfigureOptions<KeyManagementOptions>(options =>
        {
            var path = folder(sp);
            PrivateFiles.Folder(path, tighten: true);
            var loggers = sp.GetRequiredService<ILoggerFactory>();
            options.XmlRepository = new FileSystemXmlRepository(new DirectoryInfo(path), loggers);
            if (certificate is null)
                loggers.CreateLogger(typeof(KeyRing)).LogWarning(
                    "the key ring is stored unencrypted: set Cash:KeyCertificatePath to encrypt it with a certificate");
        }));
        return services;
    }

    private static X509Certificate2? Certificate(string? configured, string? password, IHostEnvironment env)
    {
        if (string.IsNullOrWhiteSpace(configured))
            return null;
        const string setting = $"{CashSettings.Section}:{CertificatePathSetting}";
        X509Certificate2 certificate;
        try
        {
            certificate = X509CertificateLoader.LoadPkcs12FromFile(ContentPaths.Resolve(env, configured), password);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"setting {setting} names no usable certificate: {e.Message}", e);
        }
        return certificate.HasPrivateKey
            ? certificate
            : throw new InvalidOperationException($"setting {setting} names a certificate without its private key");
    }
}
