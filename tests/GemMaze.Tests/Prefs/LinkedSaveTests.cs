/*
 * Places a symbolic link where the store expects its file, then saves through it. The store has to
 * find the link's final target and replace that file in its own folder, because renaming a new
 * file onto the link would turn the link into a plain file. Each test checks the link text, the
 * target's contents and the value read by a reopened store.
 */
using System.Runtime.Versioning;
using GemMaze.Host;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

/// <summary>A prefs.json that is a symbolic link (a save kept in a synced folder) stays a link, and its target gets the values.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class LinkedSaveTests : IDisposable
{
    private const string Saved = "{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":{\"UnlockedLevels\":6}}";

    private readonly TempFolder folder = new();
    private readonly DebugLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The last column says whether the target exists before the store opens; a dangling link must
    /// get its target from the first save.
    /// </summary>
    public static TheoryData<string, bool, bool> Links => new()
    {
        { "absolute", false, true },
        { "relative", true, true },
        { "dangling", false, false },
        { "dangling relative", true, false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void TheLinkStaysAndItsTargetIsReplacedBesideItself(string row, bool relative, bool targetExists)
    {
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        var synced = Directory.CreateDirectory(folder.PathOf("synced")).FullName;
        var target = Path.Combine(synced, "gem-maze-save.json");
        if (targetExists)
        {
            File.WriteAllText(target, Saved);
        }

        var link = Path.Combine(data, FilePreferenceStore.FileName);
        // A relative link is resolved from the folder that holds it, so ".." leads from data to
        // its parent and then into synced.
        var linkText = relative ? Path.Combine("..", "synced", "gem-maze-save.json") : target;
        File.CreateSymbolicLink(link, linkText);

        var store = FilePreferenceStore.Open(data, log);
        // A dangling link reads like a fresh install, giving 0 and no error.
        Assert.Equal(targetExists ? 6 : 0, store.GetInt("UnlockedLevels"));
        store.SetInt("UnlockedLevels", 8);
        store.Flush();

        Assert.Equal(linkText, new FileInfo(link).LinkTarget);
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal(8, FilePreferenceStore.Open(data, log).GetInt("UnlockedLevels"));
        // The space after the colon comes from the store's own writing; the text in Saved has
        // none, so a match shows that the target was rewritten.
        Assert.Contains("\"UnlockedLevels\": 8", File.ReadAllText(target));
        // Nothing else may be left in either folder, such as a temporary file from the save.
        Assert.Equal([target], Directory.GetFileSystemEntries(synced));
        Assert.Equal([link], Directory.GetFileSystemEntries(data));
        Assert.True(store.CanSave && !store.IsRetrying, row);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ALinkToALinkIsFollowedToTheEnd()
    {
        var final = folder.PathOf("final.json");
        File.WriteAllText(final, Saved);
        var middle = folder.PathOf("middle.json");
        File.CreateSymbolicLink(middle, final);
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.CreateSymbolicLink(Path.Combine(data, FilePreferenceStore.FileName), middle);

        var store = FilePreferenceStore.Open(data, log);
        store.SetInt("Player2", 1);
        store.Flush();

        // The middle link must survive as well; stopping at the first target would have replaced
        // it.
        Assert.Equal(final, new FileInfo(middle).LinkTarget);
        Assert.Equal(1, FilePreferenceStore.Open(data, log).GetInt("Player2"));
        // The value saved before is still there, so the old contents were read through both links.
        Assert.Equal(6, FilePreferenceStore.Open(data, log).GetInt("UnlockedLevels"));
        Assert.Contains("\"Player2\": 1", File.ReadAllText(final));
    }
}
