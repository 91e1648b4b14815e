namespace GemMaze.Services.Ads;

/// <summary>What network A's initialisation reports; callers may ignore it.</summary>
public sealed record InitializationStatus(bool IsReady);
