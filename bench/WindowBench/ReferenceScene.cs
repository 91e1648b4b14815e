using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.State;
using Raylib_cs;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// What every window figure is measured against: a first-person walk through a plain textured block
/// maze (the Grass maze, from the tour level's start) drawn with the window library's own shader and
/// nothing else, the camera turning half a degree a frame, in the same window. What a bare program
/// pays for a 3D maze on this machine and driver, so a ratio to it holds across machines.
/// </summary>
public sealed class ReferenceScene : IDisposable
{
    private const float EyeHeight = 1.6f;
    private const float TurnPerFrame = 0.5f * MathF.PI / 180f;

    private readonly Model model;
    private readonly Texture2D texture;
    private readonly Vector3 eye;
    private Camera3D camera;
    private float heading;

    public ReferenceScene()
    {
        var maze = MazeLayout.For(Worlds.All[0]);
        var map = Raylib.GenImageColor(maze.Width, maze.Height, Color.Black);
        for (var row = 0; row < maze.Height; row++)
        {
            for (var col = 0; col < maze.Width; col++)
            {
                if (maze.IsWall(new Cell(col, row)))
                {
                    Raylib.ImageDrawPixel(ref map, col, row, Color.White);
                }
            }
        }

        var mesh = Raylib.GenMeshCubicmap(map, new Vector3(maze.CellSize, maze.CellSize * 1.5f, maze.CellSize));
        Raylib.UnloadImage(map);
        model = Raylib.LoadModelFromMesh(mesh);
        var pattern = Raylib.GenImageChecked(256, 256, 32, 32, Color.Beige, Color.Brown);
        texture = Raylib.LoadTextureFromImage(pattern);
        Raylib.UnloadImage(pattern);
        Raylib.SetMaterialTexture(ref model, 0, MaterialMapIndex.Albedo, ref texture);

        // The cubic map puts cell (0, 0) centred on the origin.
        var start = maze.Levels.Single(level => level.Number == BenchDrive.TourLevel).Start;
        eye = new Vector3(start.Col * maze.CellSize, EyeHeight, start.Row * maze.CellSize);
        camera = new Camera3D(eye, eye + Vector3.UnitX, Vector3.UnitY, 70f, CameraProjection.Perspective);
    }

    /// <summary>Frames in one whole turn.</summary>
    public const int TurnFrames = 720;

    /// <summary>Faces the start's heading again, so every case meets the same frames.</summary>
    public void Restart() => heading = 0f;

    /// <summary>Draws and presents one frame, the camera half a degree on.</summary>
    public void Frame()
    {
        heading += TurnPerFrame;
        camera.Target = eye + new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        Raylib.DrawModel(model, Vector3.Zero, 1f, Color.White);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadModel(model);
        Raylib.UnloadTexture(texture);
    }
}
