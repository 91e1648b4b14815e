namespace GemMaze.Services.Analytics;

/// <summary>How one batch's request went: delivered, or not with why and, when the collector said so, how long to wait.</summary>
public sealed record ExportOutcome(bool Delivered, string Detail, TimeSpan? RetryAfter = null)
{
    public static readonly ExportOutcome Sent = new(true, string.Empty);

    public static readonly ExportOutcome NoRequest = new(false, "no request was made");
}
