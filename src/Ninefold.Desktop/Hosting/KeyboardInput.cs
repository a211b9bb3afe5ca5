using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds key presses to the engine. raylib's queue of pressed keys catches a tap shorter than a
/// frame; the held state against the last engine frame's catches a press whose queue a frame
/// presented without the engine (the frame probe's) emptied.
/// </summary>
internal static class KeyboardInput
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
    ];

    private static readonly bool[] _wasDown = new bool[_keys.Length];

    public static void Update(InputState input)
    {
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var index = IndexOf((KeyboardKey)pressed);
            if (index >= 0)
            {
                input.PressKey(_keys[index].Engine);
            }
        }
        for (var i = 0; i < _keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(_keys[i].Raylib);
            if (down && !_wasDown[i])
            {
                input.PressKey(_keys[i].Engine);
            }
            _wasDown[i] = down;
        }
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Raylib == key)
            {
                return i;
            }
        }
        return -1;
    }
}
