// Hands the arguments to Launcher.Run, whose result becomes the process's exit code.
return GemMaze.Desktop.Launcher.Run(args);
