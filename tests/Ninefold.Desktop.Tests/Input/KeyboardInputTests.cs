/*
 * Feeds KeyboardInput from a fake keyboard and checks the key presses, modifiers and fullscreen
 * requests that come out. The fake offers two views that may disagree, as real polls can: a queue
 * of presses, each with the modifiers held at that moment, and the set of keys down now. A test
 * fills these, calls Update to pass them to the host's input, steps the host and then reads the
 * frame's presses. Two tables without a keyboard check the key mapping and when a window counts as
 * out of sight.
 */
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop.Tests;

/// <summary>What the desktop turns raylib's keyboard and window state into for the engine.</summary>
public sealed class KeyboardInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeKeyboard _keyboard = new();
    private readonly KeyboardInput _input = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(KeyboardKey.One, Key.Digit1)]
    [InlineData(KeyboardKey.Kp3, Key.Digit3)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.P, Key.P)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.Grave, Key.Grave)]
    [InlineData(KeyboardKey.CapsLock, null)]
    [InlineData(KeyboardKey.LeftShift, null)]
    public void EachRaylibKeyIsTheGamesKeyOrNone(KeyboardKey raylib, Key? engine) =>
        Assert.Equal(engine, KeyboardInput.EngineKey(raylib));

    /// <summary>
    /// Each row gives the keys held in the frame before, the keys queued since, the keys held now,
    /// and the presses the second frame must show.
    /// </summary>
    public static TheoryData<KeyboardKey[], KeyboardKey[], KeyboardKey[], Key[]> Frames() => new()
    {
        // A tap shorter than a frame is only in the queue.
        { [], [KeyboardKey.Two], [], [Key.Digit2] },
        // A press whose queue another poll emptied is only held.
        { [], [], [KeyboardKey.Space], [Key.Space] },
        // A key held since the last frame is not pressed again.
        { [KeyboardKey.Space], [], [KeyboardKey.Space], [] },
        // Two keys in one frame, one of them queued and held; a key the game does not know is dropped.
        { [], [KeyboardKey.Left, KeyboardKey.CapsLock], [KeyboardKey.Left, KeyboardKey.Kp1], [Key.Left, Key.Digit1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheQueueAndTheNewlyHeldKeysAreTheFramesPresses(KeyboardKey[] heldBefore, KeyboardKey[] queued, KeyboardKey[] held, Key[] pressed)
    {
        // The first frame only sets what was held before. Without it, a key held in the second
        // frame would count as newly pressed.
        _keyboard.Hold(heldBefore);
        _input.Update(_host.Input, _keyboard);
        _host.Step();

        _keyboard.Queue(queued);
        _keyboard.Hold(held);
        _input.Update(_host.Input, _keyboard);
        _host.Step();

        // Enum.GetValues goes by the enum's values, so a row lists its expected keys in that order
        // and not in the order they were pressed. A key that is both queued and held still appears
        // once.
        Assert.Equal(pressed, Enum.GetValues<Key>().Where(_host.Input.GetKeyDown));
    }

    [Theory]
    [InlineData(new KeyboardKey[0], KeyModifiers.None)]
    [InlineData(new[] { KeyboardKey.LeftShift }, KeyModifiers.Shift)]
    [InlineData(new[] { KeyboardKey.RightShift }, KeyModifiers.Shift)]
    [InlineData(new[] { KeyboardKey.RightControl, KeyboardKey.LeftAlt }, KeyModifiers.Control | KeyModifiers.Alt)]
    public void ThePressesCarryTheModifiersHeldWithThem(KeyboardKey[] modifiers, KeyModifiers held)
    {
        // Tab gives the frame a press for the modifiers to go with, since a modifier key by itself
        // maps to no game key. Left and right keys end up as the same flag.
        _keyboard.Hold([.. modifiers, KeyboardKey.Tab]);

        _input.Update(_host.Input, _keyboard);
        _host.Step();

        Assert.Equal((true, held), (_host.Input.GetKeyDown(Key.Tab), _host.Input.Modifiers));
    }

    /// <summary>
    /// Each row gives a name for the failure message, the queued keys, the modifiers recorded with
    /// them, the keys held now, the toggles asked for and the presses left for the game. Alt counts
    /// if it was recorded with Enter, is held now, or came earlier in the queue. In the last row
    /// the queue runs Alt, Enter, Space, Alt, Enter: each Enter follows an Alt, so there are two
    /// toggles and only Space reaches the game. A chord seen only as held gives neither a toggle
    /// nor a press.
    /// </summary>
    public static TheoryData<string, KeyboardKey[], KeyModifiers, KeyboardKey[], int, Key[]> FullscreenKeys() => new()
    {
        // The game switches fullscreen on the key bound to it, F11 unless the player chose another.
        { "F11", [KeyboardKey.F11], KeyModifiers.None, [], 0, [Key.F11] },
        { "Alt held with Enter", [KeyboardKey.Enter], KeyModifiers.None, [KeyboardKey.LeftAlt, KeyboardKey.Enter], 1, [] },
        { "Alt held with the keypad's Enter", [KeyboardKey.KpEnter], KeyModifiers.None, [KeyboardKey.RightAlt], 1, [] },
        // Alt was held when Enter was taken in and let go before the frame.
        { "Alt let go since", [KeyboardKey.Enter], KeyModifiers.Alt, [], 1, [] },
        // Tapped between two polls: both are let go by now, but Alt came first in the queue.
        { "Alt and Enter tapped", [KeyboardKey.LeftAlt, KeyboardKey.Enter], KeyModifiers.None, [], 1, [] },
        { "Enter then Alt", [KeyboardKey.Enter, KeyboardKey.LeftAlt], KeyModifiers.None, [], 0, [Key.Enter] },
        { "Alt+Enter missed by the queue", [], KeyModifiers.None, [KeyboardKey.LeftAlt, KeyboardKey.Enter], 0, [] },
        { "Enter alone", [KeyboardKey.Enter], KeyModifiers.None, [], 0, [Key.Enter] },
        { "Enter with Control", [KeyboardKey.Enter], KeyModifiers.Control, [], 0, [Key.Enter] },
        { "Alt+Enter twice", [KeyboardKey.LeftAlt, KeyboardKey.Enter, KeyboardKey.Space, KeyboardKey.LeftAlt, KeyboardKey.Enter], KeyModifiers.None, [], 2, [Key.Space] },
    };

    [Theory]
    [MemberData(nameof(FullscreenKeys))]
    public void AltEnterSwitchesFullscreenAndDoesNotReachTheGame(string keys, KeyboardKey[] queued, KeyModifiers heldThen, KeyboardKey[] held, int toggles, Key[] pressed)
    {
        _keyboard.Queue(queued, heldThen);
        _keyboard.Hold(held);

        // Update returns how many fullscreen switches were asked for in this poll; it is a count
        // and not a flag because two chords can fall between polls.
        var asked = _input.Update(_host.Input, _keyboard);
        _host.Step();

        Assert.True(toggles == asked, $"{keys}: {asked} toggles");
        Assert.Equal(pressed, Enum.GetValues<Key>().Where(_host.Input.GetKeyDown));
    }

    /// <summary>
    /// One side of zero is enough to make the window empty, as the 540 by 0 row shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, 540, 960, false)]
    [InlineData(true, false, 540, 960, true)]
    [InlineData(false, true, 540, 960, true)]
    [InlineData(false, false, 0, 0, true)]
    [InlineData(false, false, 540, 0, true)]
    public void AMinimisedHiddenOrEmptyWindowIsOutOfSight(bool minimized, bool hidden, int width, int height, bool outOfSight) =>
        Assert.Equal(outOfSight, WindowSight.IsOutOfSight(minimized, hidden, width, height));

    private sealed class FakeKeyboard : IKeyboardSource
    {
        private readonly Queue<(KeyboardKey Key, KeyModifiers HeldThen)> _queue = new();
        private readonly HashSet<KeyboardKey> _held = new();

        /// <summary>
        /// The same modifiers are recorded with each key of the call, so keys pressed under
        /// different modifiers need separate calls.
        /// </summary>
        public void Queue(KeyboardKey[] keys, KeyModifiers heldThen = KeyModifiers.None)
        {
            foreach (var key in keys)
            {
                _queue.Enqueue((key, heldThen));
            }
        }

        /// <summary>
        /// Replaces the held set instead of adding to it; a key left out of the next call has been
        /// let go.
        /// </summary>
        public void Hold(KeyboardKey[] keys)
        {
            _held.Clear();
            _held.UnionWith(keys);
        }

        public KeyboardKey NextPressed(out KeyModifiers heldThen)
        {
            // An empty queue answers KeyboardKey.Null, as raylib does when no press is left, which
            // tells a reader to stop.
            var (key, held) = _queue.Count > 0 ? _queue.Dequeue() : (KeyboardKey.Null, KeyModifiers.None);
            heldThen = held;
            return key;
        }

        public bool IsDown(KeyboardKey key) => _held.Contains(key);
    }
}
