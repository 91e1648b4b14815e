/*
 * Runs FirebaseManager in a headless host against a local canned server, and checks what a fetch
 * leaves in its fields, its static flags and the log. The usual path is to set the server's
 * answer, build a CloudRig, wait on a flag and then assert. Building the rig boots the first
 * scene, which starts the readiness check and the first fetch, so the answer has to be in place
 * before that. Later answers are set just before the step that would ask for them.
 */
using GemMaze.Cloud;
using GemMaze.Services.Cloud;

namespace GemMaze.Tests.Cloud;

/// <summary>
/// The manager's flags and Instance are static, so these tests must not overlap with others that
/// run a host; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("GameHost")]
public sealed class FirebaseManagerTests
{
    private const string Failed = "Fetch Failed For Unknown Reason...";
    /// <summary>
    /// The rig's clock stands at 03:04:05 on 2 January 2030, and the throttled answer asks for 120
    /// seconds, which gives 03:06:05. The date is written month first.
    /// </summary>
    private const string ThrottledTwoMinutesOn = "Fetch Throttled Until 01/02/2030 03:06:05";
    /// <summary>
    /// Each value differs from the default of its key (1, 1, true, true, true), except Orvo_Ads,
    /// which differs from the false that Unusual sets. A value that was not copied therefore shows
    /// up in one test or another.
    /// </summary>
    private const string FullBody = """{"Ads_Priority": 2, "IAP_Dialogues": 3, "Admob_Ads": false, "Orvo_Ads": true, "Banner_Ads": false}""";

    // The fetch result may be logged on a worker thread; these three come in this order on one thread.
    private static readonly string[] StartUpLines = ["Remote-Config Ready!", "Fetching Remote-Config Data...", "Firebase Successfully Initialized..."];

    // Creation values unlike anything a fetch gives, so every copied field shows it was written.
    private static readonly Action<FirebaseManager> Unusual = m =>
    {
        m.adsPriority = 9;
        m.isIAPDialogues = 9;
        m.isAdmob = false;
        m.isOrvo = false;
        m.isBanner = false;
    };

    /// <summary>
    /// The second row has one key, so the other four fields take their defaults. In the third, the
    /// numbers are narrowed to short: 65538 - 65536 = 2, and 65535 becomes -1. In the last, 1 reads
    /// as true but 2 as false, since a number other than 1 is not a true boolean.
    /// </summary>
    [Theory]
    [InlineData(FullBody, 2, 3, false, true, false)]
    [InlineData("""{"IAP_Dialogues": 0}""", 1, 0, true, true, true)]
    [InlineData("""{"Ads_Priority": 65538, "IAP_Dialogues": 65535, "Banner_Ads": "no"}""", 2, -1, true, true, false)]
    [InlineData("""{"Ads_Priority": 0, "Admob_Ads": 1, "Orvo_Ads": 2}""", 0, 1, true, false, true)]
    public void A_successful_fetch_copies_the_values_with_defaults_for_missing_keys(
        string body, short priority, short iap, bool admob, bool orvo, bool banner)
    {
        using var server = new CannedHttpServer();
        server.Answer(200, body);
        // Declared after the server, so it is disposed first and the client is gone before the
        // server stops.
        using var rig = CloudRig.Against(server, creationValues: Unusual);
        rig.WaitFor(() => FirebaseManager.isVariablesFetched);

        var manager = rig.Latest;
        Assert.Equal((priority, iap, admob, orvo, banner), (manager.adsPriority, manager.isIAPDialogues, manager.isAdmob, manager.isOrvo, manager.isBanner));
        Assert.True(FirebaseManager.isVariablesFetched);
        Assert.True(FirebaseManager.isInitialized);
        Assert.False(manager.isMenuAds);
        Assert.Same(manager, FirebaseManager.Instance);
        // The filter keeps log order and repeats, so a start-up line that is missing, doubled or
        // out of turn fails here, while the fetch result may fall anywhere between them.
        Assert.Equal(StartUpLines, rig.Host.Log.Texts.Where(StartUpLines.Contains));
        Assert.True(rig.Host.Log.Contains("Fetched Successfully..."));
    }

    [Fact]
    public void The_values_shipped_with_the_game_serve_when_no_address_is_set()
    {
        // No server is needed without an address. Unusual sets 9, 9 and false beforehand, so
        // reading 1, 1 and true proves that the defaults were copied in and not merely left alone.
        using var rig = new CloudRig(new CloudSettings(), creationValues: Unusual);
        rig.Driver.Frames(1);

        var manager = rig.Latest;
        Assert.True(FirebaseManager.isVariablesFetched);
        Assert.Equal(((short)1, (short)1, true, true, true), (manager.adsPriority, manager.isIAPDialogues, manager.isAdmob, manager.isOrvo, manager.isBanner));
    }

    [Theory]
    [InlineData("server error", Failed)]
    [InlineData("not found", Failed)]
    [InlineData("malformed body", Failed)]
    [InlineData("an array", Failed)]
    [InlineData("too deep", Failed)]
    [InlineData("3 MB with length", Failed)]
    [InlineData("3 MB without length", Failed)]
    [InlineData("refused", Failed)]
    [InlineData("throttled", ThrottledTwoMinutesOn)]
    public void A_failed_fetch_keeps_the_earlier_values_and_clears_the_fetched_flag(string why, string expected)
    {
        using var server = new CannedHttpServer();
        server.Answer(200, FullBody);
        using var rig = CloudRig.Against(server, creationValues: Unusual);
        // A good fetch comes first, so that there are earlier values to keep and a raised flag to
        // clear.
        rig.WaitFor(() => FirebaseManager.isVariablesFetched);

        AnswerBadly(server, why);
        rig.Latest.FetchRemoteConfigDataAsync();
        // The flag was true before the second fetch, so this wait cannot pass until that fetch has
        // had its effect.
        rig.WaitFor(() => !FirebaseManager.isVariablesFetched);

        var manager = rig.Latest;
        // The row's name is the failure message, because eight rows expect the same log text.
        Assert.True(rig.Host.Log.Contains(expected), why);
        Assert.Equal(((short)2, (short)3, false, true, false), (manager.adsPriority, manager.isIAPDialogues, manager.isAdmob, manager.isOrvo, manager.isBanner));
        Assert.True(manager.isMenuAds);
        Assert.False(FirebaseManager.isVariablesFetched);
        Assert.True(FirebaseManager.isInitialized);
    }

    [Fact]
    public void A_first_fetch_that_fails_leaves_the_creation_values()
    {
        using var server = new CannedHttpServer();
        // The body is valid and its values differ from the creation values, so reading it in spite
        // of the 503 status would show in the fields.
        server.Answer(503, FullBody);
        using var rig = CloudRig.Against(server);
        // isVariablesFetched is false from the start and stays so here, so it cannot mark the end;
        // isMenuAds turning true does.
        rig.WaitFor(() => rig.Latest.isMenuAds);

        var manager = rig.Latest;
        Assert.Equal(((short)1, (short)1, true, true, true), (manager.adsPriority, manager.isIAPDialogues, manager.isAdmob, manager.isOrvo, manager.isBanner));
        Assert.True(manager.isMenuAds);
        Assert.False(FirebaseManager.isVariablesFetched);
    }

    [Fact]
    public void Without_reachability_no_check_is_made_until_the_device_is_reachable()
    {
        using var server = new CannedHttpServer();
        server.Answer(200, FullBody);
        using var rig = CloudRig.Against(server, reachable: false);
        // Two kinds of evidence follow: the ready line is absent from the log, and the server has
        // counted no request at all.
        rig.Driver.Frames(120);

        Assert.False(rig.Host.Log.Contains("Remote-Config Ready!"));
        Assert.Equal(0, server.Requests);
        Assert.False(FirebaseManager.isInitialized);
        Assert.False(FirebaseManager.isVariablesFetched);
        var manager = rig.Latest;
        Assert.Equal(((short)1, (short)1, true, true, true), (manager.adsPriority, manager.isIAPDialogues, manager.isAdmob, manager.isOrvo, manager.isBanner));

        // No scene is loaded again: the same manager, taken above, has to notice the change and
        // carry on by itself.
        rig.SetReachable(true);
        rig.WaitFor(() => FirebaseManager.isVariablesFetched);
        Assert.Equal(2, manager.adsPriority);
    }

    [Fact]
    public void Losing_reachability_for_one_frame_clears_both_flags_for_good_and_keeps_the_values()
    {
        using var server = new CannedHttpServer();
        server.Answer(200, FullBody);
        using var rig = CloudRig.Against(server);
        rig.WaitFor(() => FirebaseManager.isVariablesFetched);

        rig.SetReachable(false);
        // The one frame between the two calls is needed for the manager to see the loss; without
        // it the network would seem never to have gone.
        rig.Driver.Frames(1);
        rig.SetReachable(true);
        rig.Driver.Frames(60);

        Assert.False(FirebaseManager.isInitialized);
        Assert.False(FirebaseManager.isVariablesFetched);
        // Still the single start-up request, so the return of the network over 60 frames triggered
        // no new fetch. The values 2 and false below come from that first one.
        Assert.Equal(1, server.Requests);
        Assert.Equal(2, rig.Latest.adsPriority);
        Assert.False(rig.Latest.isBanner);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_clears_the_flags_while_the_first_stays()
    {
        using var server = new CannedHttpServer();
        server.Answer(200, FullBody);
        using var rig = CloudRig.Against(server);
        rig.WaitFor(() => FirebaseManager.isVariablesFetched);
        // Latest is overwritten by the next scene load, so the first manager has to be kept here.
        var first = rig.Latest;

        // A value of 7 would give away a second fetch that reached the first manager; the last
        // assertion expects it to hold 2 still.
        server.Answer(200, """{"Ads_Priority": 7}""");
        rig.Host.LoadScene(CloudRig.SecondScene);
        rig.Driver.Frames(2);

        var second = rig.Latest;
        Assert.NotSame(first, second);
        Assert.Same(first, FirebaseManager.Instance);
        Assert.False(first.IsRemoved);
        Assert.True(second.IsRemoved);
        Assert.False(FirebaseManager.isInitialized);
        Assert.False(FirebaseManager.isVariablesFetched);

        // Further frames give a late check or fetch by the removed manager time to show before the
        // counts are read.
        rig.Driver.Frames(60);
        Assert.Equal(1, rig.Host.Log.Count("Remote-Config Ready!"));
        Assert.Equal(2, first.adsPriority);
    }

    [Fact]
    public void A_readiness_check_that_fails_is_reported_and_nothing_is_fetched()
    {
        using var rig = new CloudRig(new CloudSettings { Readiness = DependencyStatus.UnavailableMissing });
        // With no address set, a fetch would succeed from the shipped values and raise
        // isVariablesFetched, so the false flag below shows that none was made.
        rig.Driver.Frames(30);

        Assert.True(rig.Host.Log.Contains("Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(rig.Host.Log.Contains("Remote-Config Ready!"));
        Assert.False(rig.Host.Log.Contains("Fetching Remote-Config Data..."));
        Assert.False(FirebaseManager.isInitialized);
        Assert.False(FirebaseManager.isVariablesFetched);
    }

    [Fact]
    public void A_custom_event_goes_to_the_debug_log_and_to_analytics()
    {
        using var folder = new Prefs.TempFolder();
        var analytics = folder.PathOf(CloudSettings.AnalyticsFileName);
        // Out of reach, the manager never starts its check, yet the event must still be logged.
        using var rig = new CloudRig(new CloudSettings { AnalyticsFile = analytics }, reachable: false);
        rig.Driver.Frames(1);

        rig.Latest.LogCustomEvent("level_won");
        // Events reach the file only for certain after a flush, so it has to come before the read.
        // The time in the line is the fixed clock's.
        rig.Client.Flush();

        Assert.True(rig.Host.Log.Contains("level_won"));
        Assert.Equal("""{"time":"2030-01-02T03:04:05+00:00","event":"level_won"}""", Assert.Single(File.ReadAllLines(analytics)));
    }

    /// <summary>
    /// Turns a row's name into a server answer; an unknown name throws, so a misspelt row cannot
    /// pass by accident.
    /// </summary>
    private static void AnswerBadly(CannedHttpServer server, string why)
    {
        switch (why)
        {
            case "server error": server.Answer(500, FullBody); break;
            case "not found": server.Answer(404, "{}"); break;
            case "malformed body": server.Answer(200, """{"Ads_Priority": 2"""); break;
            case "an array": server.Answer(200, "[1, 2]"); break;
            // Well-formed JSON, 21 levels deep (the object and 20 arrays), so its depth is the
            // only thing to refuse.
            case "too deep": server.Answer(200, """{"a":""" + new string('[', 20) + new string(']', 20) + "}"); break;
            case "3 MB with length": server.Answer(200, MegabytesOfJson(3)); break;
            // Same body as the row above but with no length announced, so a size check that only
            // looked at the header would let it through.
            case "3 MB without length": server.Answer(200, MegabytesOfJson(3), withLength: false); break;
            case "refused": server.Stop(); break;
            case "throttled": server.Answer(429, "{}", "Retry-After: 120"); break;
            default: throw new ArgumentOutOfRangeException(nameof(why), why, null);
        }
    }

    private static byte[] MegabytesOfJson(int megabytes)
    {
        var body = new byte[megabytes << 20];
        // Spaces after a JSON value are legal, so the 3 << 20 = 3,145,728 bytes parse and only
        // their number is at fault. The fill must come before the copy or it would wipe out the
        // object.
        Array.Fill(body, (byte)' ');
        "{\"Ads_Priority\": 2}"u8.CopyTo(body);
        return body;
    }
}
