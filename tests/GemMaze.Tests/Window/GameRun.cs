namespace GemMaze.Tests.Window;

/// <summary>How a run of the game ended and what it printed.</summary>
internal sealed record GameRun(int ExitCode, string Output, string Errors);
