namespace GemMaze.Play;

/// <summary>A play script that cannot be run: the message names the file and line.</summary>
public sealed class PlayScriptException(string message) : Exception(message);
