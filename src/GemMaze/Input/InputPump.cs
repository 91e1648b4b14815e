using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and gamepad into the host's input once per frame. A key or
/// click that went down and up between two frames is shown held for one frame, so it still presses.
/// </summary>
public sealed class InputPump : IDisposable
{
    private const int Gamepad = 0;

    private readonly KeyTaps taps = new();
    private readonly TapStretcher[] keys = KeyMap.Bindings.Select(_ => new TapStretcher()).ToArray();
    private readonly PointerButton pointer = new();

    public void Read(InputState input, Letterbox box)
    {
        taps.Read();

        // Alt+Enter toggles fullscreen; it must not also press the focused button.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var i = 0; i < KeyMap.Bindings.Length; i++)
        {
            var binding = KeyMap.Bindings[i];
            bool down = false, sawPress = false;
            var heard = 0;
            foreach (var key in binding.Keys)
            {
                down |= Raylib.IsKeyDown(key);
                sawPress |= Raylib.IsKeyPressed(key);
                heard += taps.Heard(key) ? 1 : 0;
            }

            var held = keys[i].Next(down, heard, sawPress);
            input.SetKey(binding.Key, held && !(binding.Key == Key.Enter && alt));
        }

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        for (var b = 0; b < KeyMap.PadButtons.Length; b++)
        {
            input.SetPadButton((PadButton)b, pad && Raylib.IsGamepadButtonDown(Gamepad, KeyMap.PadButtons[b]));
        }

        // Touch arrives as the mouse.
        input.PointerPosition = box.ToVirtual(Raylib.GetMousePosition());
        input.PointerHeld = pointer.ReadHeld();
        input.GamepadStick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
    }

    public void Dispose() => pointer.Dispose();
}
