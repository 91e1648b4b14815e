/*
 * Holds the in-memory store to its rules for defaults, stored zeros and key order.
 */
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

public sealed class MemoryPreferenceStoreTests
{
    [Fact]
    public void MissingKeysReadTheirDefaultAndWrittenKeysAreListedInOrdinalOrder()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("b", 2);
        store.SetInt("B", 0);
        store.SetInt("Blue Diamond", -1);
        store.Flush();

        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(5, store.GetInt("a", 5));
        // A stored 0 wins over the default.
        Assert.Equal(0, store.GetInt("B", 5));
        // Ordinal order puts capitals first, so "b" comes last.
        Assert.Equal(["B", "Blue Diamond", "b"], store.Snapshot().Keys);
    }
}
