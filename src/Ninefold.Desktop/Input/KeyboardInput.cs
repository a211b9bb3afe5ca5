using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Feeds key presses to the engine, with the modifiers held at the time. raylib's queue of pressed
/// keys catches a tap shorter than a frame; the held state against the last engine frame's catches a
/// press whose queue a frame presented without the engine (the frame probe's) emptied. The main
/// row's digits and the keypad's are the same keys to the game, as are the two Enter keys. Alt+Enter
/// is the window's: it switches fullscreen and does not reach the game, which switches it on the key
/// the player has bound (F11 unless another).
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
        (KeyboardKey.A, Key.A),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Grave, Key.Grave),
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

    /// <summary>Whether the key, with these modifiers held, switches the window's fullscreen before the game sees it.</summary>
    public static bool TogglesFullscreen(KeyboardKey key, KeyModifiers modifiers) =>
        (key == KeyboardKey.Enter || key == KeyboardKey.KpEnter) && (modifiers & KeyModifiers.Alt) != 0;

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
