using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>What the window reports of the keyboard: the queue of keys pressed since the last poll, and the keys held now.</summary>
internal interface IKeyboardSource
{
    /// <summary>The next key of the queue and the modifiers held when it was taken in, or <see cref="KeyboardKey.Null"/> when it is empty.</summary>
    KeyboardKey NextPressed(out KeyModifiers heldThen);

    bool IsDown(KeyboardKey key);
}
