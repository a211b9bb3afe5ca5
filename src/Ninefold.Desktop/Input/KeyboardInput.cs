using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds key presses to the engine, with the modifiers held at the time. raylib's queue of pressed
/// keys catches a tap shorter than a frame; the held state against the last engine frame's catches a
/// press whose queue a frame presented without the engine (the frame probe's) emptied. The main
/// row's digits and the keypad's are the same keys to the game, as are the two Enter keys. F11 and
/// Alt+Enter are the window's: they switch fullscreen and do not reach the game.
/// </summary>
internal sealed class KeyboardInput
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
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp0, Key.Digit0),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Kp7, Key.Digit7),
        (KeyboardKey.Kp8, Key.Digit8),
        (KeyboardKey.Kp9, Key.Digit9),
        (KeyboardKey.P, Key.P),
    ];

    private static readonly (KeyboardKey Left, KeyboardKey Right, KeyModifiers Modifier)[] _modifiers =
    [
        (KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyModifiers.Shift),
        (KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyModifiers.Control),
        (KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyModifiers.Alt),
    ];

    private readonly bool[] _wasDown = new bool[_keys.Length];

    /// <summary>The engine's key for a raylib key, or none for a key the game does not use.</summary>
    public static Key? EngineKey(KeyboardKey key)
    {
        foreach (var (raylib, engine) in _keys)
        {
            if (raylib == key)
            {
                return engine;
            }
        }
        return null;
    }

    public static KeyModifiers ModifiersHeld(IKeyboardSource source)
    {
        var held = KeyModifiers.None;
        foreach (var (left, right, modifier) in _modifiers)
        {
            if (source.IsDown(left) || source.IsDown(right))
            {
                held |= modifier;
            }
        }
        return held;
    }

    private static KeyModifiers ModifierOf(KeyboardKey key)
    {
        foreach (var (left, right, modifier) in _modifiers)
        {
            if (key == left || key == right)
            {
                return modifier;
            }
        }
        return KeyModifiers.None;
    }

    /// <summary>Whether the key, with these modifiers held, switches the window's fullscreen.</summary>
    public static bool TogglesFullscreen(KeyboardKey key, KeyModifiers modifiers) =>
        key == KeyboardKey.F11 || ((key == KeyboardKey.Enter || key == KeyboardKey.KpEnter) && (modifiers & KeyModifiers.Alt) != 0);

    /// <summary>
    /// Reports to the engine every key pressed since the last call: from the queue, and from the held
    /// keys that were up then. Returns how many times the window's fullscreen was asked to switch.
    /// </summary>
    public int Update(InputState input, IKeyboardSource source)
    {
        var modifiers = ModifiersHeld(source);
        var fullscreenToggles = 0;
        for (var pressed = source.NextPressed(out var heldThen); pressed != KeyboardKey.Null; pressed = source.NextPressed(out heldThen))
        {
            // A combination tapped since the last poll has its modifier let go by now, but queued before the key.
            modifiers |= ModifierOf(pressed);
            var heldWith = modifiers | heldThen;
            if (TogglesFullscreen(pressed, heldWith))
            {
                fullscreenToggles++;
            }
            else if (EngineKey(pressed) is { } key)
            {
                input.PressKey(key, heldWith);
            }
        }
        for (var i = 0; i < _keys.Length; i++)
        {
            var down = source.IsDown(_keys[i].Raylib);
            if (down && !_wasDown[i] && !TogglesFullscreen(_keys[i].Raylib, modifiers))
            {
                input.PressKey(_keys[i].Engine, modifiers);
            }
            _wasDown[i] = down;
        }
        return fullscreenToggles;
    }
}
