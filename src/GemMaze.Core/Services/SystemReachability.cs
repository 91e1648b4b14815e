using System.Net.NetworkInformation;
using GemMaze.Host;

namespace GemMaze.Services;

/// <summary>
/// The machine's own reachability: some network interface other than loopback is up. Worked out
/// once and again on the platform's change notifications, so the per-frame poll only reads a flag.
/// </summary>
public sealed class SystemReachability : INetworkReachability, IDisposable
{
    private volatile bool reachable;

    public SystemReachability()
    {
        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        NetworkChange.NetworkAddressChanged += OnAddressChanged;
        reachable = AnyInterfaceUp();
    }

    public bool IsReachable => reachable;

    public void Dispose()
    {
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        NetworkChange.NetworkAddressChanged -= OnAddressChanged;
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (network.OperationalStatus == OperationalStatus.Up && network.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }

            return false;
        }
        catch (NetworkInformationException)
        {
            // A machine that will not list its interfaces is treated as offline; the game runs on its defaults.
            return false;
        }
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => reachable = AnyInterfaceUp();

    private void OnAddressChanged(object? sender, EventArgs e) => reachable = AnyInterfaceUp();
}
