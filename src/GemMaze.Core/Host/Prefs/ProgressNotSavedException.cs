namespace GemMaze.Host.Prefs;

/// <summary>The save at exit kept failing: the progress of this session is lost, and the run must say so.</summary>
public sealed class ProgressNotSavedException(string message) : Exception(message);
