using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>A game key and the keyboard keys that hold it.</summary>
public sealed record KeyBinding(Key Key, KeyboardKey[] Keys);
