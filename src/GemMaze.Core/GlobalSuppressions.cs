using System.Diagnostics.CodeAnalysis;

// Findings of the code analysis kept on purpose, each with its reason; the rules off for whole
// folders are in .editorconfig.
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~P:GemMaze.Host.Platform.ScreenWidth", Justification = "The platform object stands for the device; its screen belongs to it, as components read it.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~P:GemMaze.Host.Platform.ScreenHeight", Justification = "The platform object stands for the device; its screen belongs to it, as components read it.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:GemMaze.Host.GameHost.MakePersistent(GemMaze.Host.SceneObject)", Justification = "A host operation, called on the host like the others, whatever it needs of the host today.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~P:GemMaze.Content.Mazes.MazeLayout.CellSize", Justification = "A layout's own measure, read with its other measures; every maze has 2 m cells today.")]
