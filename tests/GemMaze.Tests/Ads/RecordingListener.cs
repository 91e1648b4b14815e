/*
 * Turns network B's callbacks into short text lines that a test can compare in order. Each
 * interface method formats its unit id, error code or state and hands it to Note; the free-text
 * error messages are dropped, so reports do not depend on their wording.
 */
using GemMaze.Services.Ads;

namespace GemMaze.Tests.Ads;

/// <summary>A network B listener that writes every report it hears, with the thread it came on.</summary>
public sealed class RecordingListener : IInitializationListener, ILoadListener, IShowListener
{
    public List<string> Reports { get; } = new();

    /// <summary>
    /// Entry i belongs to entry i of Reports, because Note appends to both.
    /// </summary>
    public List<int> Threads { get; } = new();

    public void OnInitializationComplete() => Note("init complete");

    public void OnInitializationFailed(InitializationError error, string message) => Note($"init failed {error}");

    public void OnAdLoaded(string unitId) => Note($"loaded {unitId}");

    public void OnAdFailedToLoad(string unitId, LoadError error, string message) => Note($"load failed {unitId} {error}");

    public void OnShowFailure(string unitId, ShowError error, string message) => Note($"show failed {unitId} {error}");

    public void OnShowStart(string unitId) => Note($"start {unitId}");

    public void OnShowClick(string unitId) => Note($"click {unitId}");

    public void OnShowComplete(string unitId, ShowCompletionState state) => Note($"complete {unitId} {state}");

    /// <summary>
    /// Must be called directly from the callback, since the thread id is read here.
    /// </summary>
    private void Note(string report)
    {
        Reports.Add(report);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
