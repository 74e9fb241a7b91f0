using System.Runtime.InteropServices;

namespace mahjong;

/// <summary>
/// The device facts the login sends, made on first use and kept. On the desktop the device is the operating
/// system's name and its identifiers are the hashed ones of <see cref="DeviceUtils"/>, never the raw machine id.
/// </summary>
public sealed class DeviceInfo
{
    private static readonly PerRuntime<DeviceInfo> Instances = new(_ => new DeviceInfo());

    public readonly string Device = OperatingSystemName();
    public readonly string DeviceType = "desktop " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
    public readonly string DeviceVersion = RuntimeInformation.OSDescription;
    public readonly string DeviceUDID = DeviceUtils.getDeviceUDID();
    public readonly string DeviceIdfa = DeviceUtils.getDeviceIdfa();
    public readonly string AppVersion = AppConfig.Instance.version ?? "";

    /// <summary>The running game's device facts. Main thread.</summary>
    public static DeviceInfo Instance => Instances.Current;

    private static string OperatingSystemName() =>
        OperatingSystem.IsLinux() ? "linux"
        : OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsMacOS() ? "macos"
        : RuntimeInformation.OSDescription.Split(' ')[0].ToLowerInvariant();
}
