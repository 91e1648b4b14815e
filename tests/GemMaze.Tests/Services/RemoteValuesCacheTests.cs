/*
 * Checks that remote values fetched once survive in the data folder and serve later starts,
 * whether the next fetch is answered 304, delayed or fails. Each test runs one or two CloudRigs
 * against a local ValueServer; rigs given the same TempFolder act as successive starts of one
 * install. Outcomes are read from the rig's latest manager, the static isVariablesFetched flag,
 * the log and the ETags the server was sent.
 */
using System.Globalization;
using System.Runtime.Versioning;
using GemMaze.Cloud;
using GemMaze.Services.Cloud;
using GemMaze.Tests.Cloud;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Services;

/// <summary>
/// The fetched flag is static, so these tests must not run alongside others of the collection that
/// use it.
/// </summary>
[Collection("GameHost")]
[SupportedOSPlatform("linux")]
public sealed class RemoteValuesCacheTests
{
    /// <summary>
    /// Surfaces as adsPriority 2 and isBanner false, the pair the tests look for.
    /// </summary>
    private const string Values = """{"Ads_Priority": 2, "Banner_Ads": false}""";

    [Fact]
    public void A_304_to_the_last_etag_is_a_successful_fetch_that_keeps_the_values()
    {
        using var server = new ValueServer { Json = Values };
        using var folder = new TempFolder();
        using var rig = new CloudRig(SettingsFor(server, folder));
        rig.WaitFor(() => FirebaseManager.isVariablesFetched);

        rig.Latest.FetchRemoteConfigDataAsync();
        // The flag is already true from the first fetch, so only a second success line shows that
        // this one ended.
        rig.WaitFor(() => rig.Host.Log.Count("Fetched Successfully...") == 2);

        var manager = rig.Latest;
        // The first request has no ETag to send; the second repeats the server's, quotes included.
        Assert.Equal([null, "\"v1\""], server.IfNoneMatch);
        Assert.Equal(1, server.NotModified);
        Assert.Equal(((short)2, false), (manager.adsPriority, manager.isBanner));
        Assert.True(FirebaseManager.isVariablesFetched);
        // The failure test waits for this to turn true, so false here means the 304 was not
        // handled as a failure.
        Assert.False(manager.isMenuAds);
    }

    [Fact]
    public void The_last_values_are_the_next_starts_creation_values_and_its_fetch_asks_with_their_etag()
    {
        using var server = new ValueServer { Json = Values };
        using var folder = new TempFolder();
        // The first rig is disposed before the next opens the same folder.
        using (var first = new CloudRig(SettingsFor(server, folder)))
        {
            first.WaitFor(() => FirebaseManager.isVariablesFetched);
        }

        using var offline = new CloudRig(SettingsFor(server, folder), reachable: false);
        offline.Driver.Frames(5);
        var manager = offline.Latest;
        // Read while still offline, so the values can only have come from the folder; the flag is
        // false because this start has fetched nothing.
        var created = (manager.adsPriority, manager.isIAPDialogues, manager.isBanner, FirebaseManager.isVariablesFetched);
        offline.SetReachable(true);
        offline.WaitFor(() => FirebaseManager.isVariablesFetched);

        Assert.Equal(((short)2, (short)1, false, false), created);
        Assert.Equal([null, "\"v1\""], server.IfNoneMatch);
        Assert.Equal(1, server.NotModified);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.PathOf(RemoteValuesCache.FileName)));
    }

    [Theory]
    [InlineData(ServerFault.Fails500, "Fetch Failed For Unknown Reason...")]
    [InlineData(ServerFault.Garbage, "Fetch Failed For Unknown Reason...")]
    [InlineData(ServerFault.Stalls, "Fetch Failed For Unknown Reason...")]
    [InlineData(ServerFault.None, "Fetch Failed For Unknown Reason...")]
    [InlineData(ServerFault.Throttles429, "throttled")]
    public void A_failed_fetch_at_the_next_start_keeps_the_last_values(ServerFault fault, string expected)
    {
        using var server = new ValueServer { Json = Values };
        using var folder = new TempFolder();
        using (var first = new CloudRig(SettingsFor(server, folder)))
        {
            first.WaitFor(() => FirebaseManager.isVariablesFetched);
        }

        // None stands for a refused connection here. The faults begin only after the first start
        // has stored its values.
        if (fault == ServerFault.None)
        {
            server.Refuse();
        }

        server.Fault = fault;
        using var rig = new CloudRig(SettingsFor(server, folder));
        if (fault == ServerFault.Stalls)
        {
            // Request 1 was the first start's. The clock moves once the server holds request 2, so
            // that the fetch's deadline runs out on it.
            rig.WaitFor(() => server.Requests == 2);
            rig.Clock.Advance(TimeSpan.FromSeconds(5));
        }

        rig.WaitFor(() => rig.Latest.isMenuAds);

        var manager = rig.Latest;
        // The log names the end of the pause: the fixed moment plus the 30 s of Retry-After, in
        // UTC.
        var throttledUntil = "Fetch Throttled Until " + FixedClock.Moment.UtcDateTime.AddSeconds(TestHttpServer.RetryAfterSeconds).ToString(CultureInfo.InvariantCulture);
        Assert.True(rig.Host.Log.Contains(expected == "throttled" ? throttledUntil : expected));
        Assert.Equal(((short)2, false), (manager.adsPriority, manager.isBanner));
        // Stored values are in use, yet they do not count as fetched.
        Assert.False(FirebaseManager.isVariablesFetched);
    }

    private static CloudSettings SettingsFor(ValueServer server, TempFolder folder) =>
        new() { RemoteConfigUrl = server.Url, DataFolder = folder.Path };
}
