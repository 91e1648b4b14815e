using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, from the window library's queue of key events, which keeps
/// a press even when its release came before the frame looked.
/// </summary>
public sealed class KeyTaps
{
    private readonly bool[] heard = new bool[512];

    /// <summary>Empties the queue; call once a frame before asking.</summary>
    public void Read()
    {
        Array.Clear(heard);
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key > 0 && key < heard.Length)
            {
                heard[key] = true;
            }
        }
    }

    public bool Heard(KeyboardKey key) => (int)key > 0 && (int)key < heard.Length && heard[(int)key];
}
