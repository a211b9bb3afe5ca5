using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// raylib's keyboard state. raylib keeps the keys pressed only until its next poll, and the loop
/// polls between frames too, so the keys are taken in after every poll and kept until read, each
/// with the modifiers held then: by the frame, a quick Alt+Enter has let go of Alt.
/// </summary>
internal sealed class RaylibKeyboard : IKeyboardSource
{
    private readonly Queue<(KeyboardKey Key, KeyModifiers HeldThen)> _pressed = new();

    /// <summary>Takes in the keys pressed since raylib's last poll; call after every poll.</summary>
    public void Collect()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Enqueue(((KeyboardKey)key, KeyboardInput.ModifiersHeld(this)));
        }
    }

    /// <summary>Drops the keys taken in so far, which no one is to read.</summary>
    public void Discard() => _pressed.Clear();

    public KeyboardKey NextPressed(out KeyModifiers heldThen)
    {
        Collect();
        if (_pressed.TryDequeue(out var pressed))
        {
            heldThen = pressed.HeldThen;
            return pressed.Key;
        }
        heldThen = KeyModifiers.None;
        return KeyboardKey.Null;
    }

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
