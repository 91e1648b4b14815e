using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>One block of a baked maze: its mesh and a sphere around it for the view test.</summary>
public readonly record struct MazeChunk(Mesh Mesh, Vector3 Centre, float Radius);
