using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>The left mouse button (touch arrives as it) held frame by frame, with taps between frames kept.</summary>
public sealed class PointerButton : IDisposable
{
    private readonly RawButtonPresses? presses = RawButtonPresses.TryOpen();
    private readonly TapStretcher stretcher = new(heardWaitsAFrame: true);

    /// <summary>Once a frame. Presses count only while the window has the focus and the pointer is inside it.</summary>
    public bool ReadHeld()
    {
        var heard = presses?.Take() ?? 0;
        var mouse = Raylib.GetMousePosition();
        var inside = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        return stretcher.Next(Raylib.IsMouseButtonDown(MouseButton.Left), inside ? heard : 0, Raylib.IsMouseButtonPressed(MouseButton.Left));
    }

    public void Dispose() => presses?.Dispose();
}
