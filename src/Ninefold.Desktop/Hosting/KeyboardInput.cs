using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds key presses to the engine. raylib's queue of pressed keys catches a tap shorter than a
/// frame, but lasts only until raylib's next poll, so it is drained after every poll, between
/// frames too; the held state against the last engine frame's catches a press whose queue a frame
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
    private static readonly bool[] _pressedSincePoll = new bool[_keys.Length];

    /// <summary>Takes in the keys pressed since raylib's last poll; call after every poll.</summary>
    public static void Collect()
    {
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var index = IndexOf((KeyboardKey)pressed);
            if (index >= 0)
            {
                _pressedSincePoll[index] = true;
            }
        }
    }

    public static void Update(InputState input)
    {
        Collect();
        for (var i = 0; i < _keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(_keys[i].Raylib);
            if (_pressedSincePoll[i] || (down && !_wasDown[i]))
            {
                input.PressKey(_keys[i].Engine);
            }
            _pressedSincePoll[i] = false;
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
