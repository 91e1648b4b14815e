using System.Numerics;

namespace GemMaze.Host;

public enum DevicePlatform { Desktop, Android, IOS }

/// <summary>What the game may ask of the device: its kind, the virtual screen, reachability and links.</summary>
public sealed class Platform
{
    public static readonly Vector2 VirtualScreen = new(1280, 720);

    public DevicePlatform Device { get; set; } = DevicePlatform.Desktop;

    public bool IsAndroid => Device == DevicePlatform.Android;

    public bool IsIOS => Device == DevicePlatform.IOS;

    public int ScreenWidth => (int)VirtualScreen.X;

    public int ScreenHeight => (int)VirtualScreen.Y;

    public INetworkReachability Network { get; set; } = new FixedReachability(true);

    public ILinkOpener Links { get; set; } = new RecordingLinkOpener();
}

public interface INetworkReachability
{
    /// <summary>Cheap to call every frame: implementations cache the answer.</summary>
    bool IsReachable { get; }
}

/// <summary>Reachability set by hand: tests, scripts and the monkey toggle it.</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}

public interface ILinkOpener
{
    void Open(string url);
}

/// <summary>Records links instead of starting a browser (tests, scripts, the monkey).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void Open(string url) => opened.Add(url);
}
