using System.Net.NetworkInformation;

namespace mahjong;

/// <summary>The platform's answer to "is there a network?": an interface that is up and is not the loopback.</summary>
public static class NetworkReachability
{
    public static bool IsReachable()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return false;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                return true;
        return false;
    }
}
