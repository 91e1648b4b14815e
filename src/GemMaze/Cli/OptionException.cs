namespace GemMaze.Desktop.Cli;

/// <summary>A command line that cannot be run; the message names the option.</summary>
public sealed class OptionException(string message) : Exception(message);
