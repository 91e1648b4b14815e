using System.Numerics;
using GemMaze.Desktop.Window;
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>Copies the window's keyboard, mouse and gamepad into the host's input once per frame.</summary>
public static class InputPump
{
    private const int Gamepad = 0;

    public static void Read(InputState input, Letterbox box)
    {
        var pad = Raylib.IsGamepadAvailable(Gamepad);

        // Alt+Enter toggles fullscreen; it must not also press the focused button.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var binding in KeyMap.Bindings)
        {
            var down = false;
            foreach (var key in binding.Keys)
            {
                down |= Raylib.IsKeyDown(key);
            }

            if (binding.Key == Key.Enter && alt)
            {
                down = false;
            }

            if (pad)
            {
                foreach (var button in binding.Buttons)
                {
                    down |= Raylib.IsGamepadButtonDown(Gamepad, button);
                }
            }

            input.SetKey(binding.Key, down);
        }

        // Touch arrives as the mouse.
        input.PointerPosition = box.ToVirtual(Raylib.GetMousePosition());
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.GamepadStick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
    }
}
