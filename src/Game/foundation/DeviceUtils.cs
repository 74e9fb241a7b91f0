using System.Security.Cryptography;
using System.Text;

namespace mahjong;

/// <summary>
/// The device identifiers sent to the game server. On the desktop each is a SHA-256 (lower-case hex) of
/// the machine's identifier salted with the application identifier and the identifier's purpose: stable
/// on one machine, different per purpose, and never the raw machine identifier.
/// </summary>
public static class DeviceUtils
{
    /// <summary>The application identifier: the salt of the device identifiers.</summary>
    public const string ApplicationIdentifier = "com.korvid.mahjong";

    private static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];
    private static readonly Lazy<string> MachineId = new(() => ReadMachineId(MachineIdFiles, Environment.MachineName));
    private static readonly Lazy<string> Idfa = new(() => DeviceId("idfa", MachineId.Value));
    private static readonly Lazy<string> Udid = new(() => DeviceId("udid", MachineId.Value));

    /// <summary>The advertising device identifier.</summary>
    public static string getDeviceIdfa() => Idfa.Value;

    /// <summary>The unique device identifier.</summary>
    public static string getDeviceUDID() => Udid.Value;

    /// <summary>The first non-empty, readable machine-id file's content, or the host name.</summary>
    internal static string ReadMachineId(IEnumerable<string> files, string hostName)
    {
        foreach (var file in files)
        {
            try
            {
                var id = File.ReadAllText(file).Trim();
                if (id.Length > 0) return id;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not there or not readable: try the next source.
            }
        }
        return hostName;
    }

    internal static string DeviceId(string purpose, string machineId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ApplicationIdentifier + "/" + purpose + "/" + machineId)));
}
