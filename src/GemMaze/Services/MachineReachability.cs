using System.Net.NetworkInformation;
using GemMaze.Host;

namespace GemMaze.Desktop.Services;

/// <summary>The machine's own network state, cached from its change notifications so the per-frame poll is free.</summary>
public sealed class MachineReachability : INetworkReachability, IDisposable
{
    private volatile bool reachable;

    public MachineReachability()
    {
        NetworkChange.NetworkAvailabilityChanged += OnChanged;
        reachable = NetworkInterface.GetIsNetworkAvailable();
    }

    public bool IsReachable => reachable;

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnChanged;

    private void OnChanged(object? sender, NetworkAvailabilityEventArgs e) => reachable = e.IsAvailable;
}
