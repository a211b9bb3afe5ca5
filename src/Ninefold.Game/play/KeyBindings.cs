using System.Text;
using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

/// <summary>
/// The keys of play, as the player has bound them: two slots for each action, one of which may be
/// empty, and no key serving two actions. Kept in an entry of its own in the secure store. An action
/// whose stored keys are damaged gets its default keys back and the console names it once; where the
/// keys read then clash, every action is back to its defaults.
/// </summary>
public class KeyBindings : KSingleton<KeyBindings>
{
    public enum eKeyAction
    {
        PICK_PAD_1 = 0,
        PICK_PAD_2 = 1,
        PICK_PAD_3 = 2,
        MOVE_LEFT = 3,
        MOVE_RIGHT = 4,
        MOVE_UP = 5,
        MOVE_DOWN = 6,
        PLACE = 7,
        PUT_BACK = 8,
        FULLSCREEN = 9,
    }

    /// <summary>What became of a key the player pressed for an action.</summary>
    public enum eBindResult
    {
        BOUND = 0,
        ALREADY_THERE = 1,
        TAKEN = 2,
    }

    public const string KEY_DATA_KEY = "keyData";
    public const int SLOTS = 2;
    public const int ACTION_COUNT = 10;

    private const char ITEM_SEPARATOR = '|';
    private const char NAME_SEPARATOR = '=';
    private const char KEY_SEPARATOR = ',';

    private static readonly Key?[,] _defaults =
    {
        { Key.Digit1, null },
        { Key.Digit2, null },
        { Key.Digit3, null },
        { Key.Left, null },
        { Key.Right, null },
        { Key.Up, null },
        { Key.Down, null },
        { Key.Enter, Key.Space },
        { Key.Escape, Key.P },
        { Key.F11, null },
    };

    private readonly Key?[,] _keys = new Key?[ACTION_COUNT, SLOTS];
    private int _listeningUntil = -1;

    public KeyBindings() => resetTo(store: false);

    /// <summary>What each action is called on the controls screen.</summary>
    public static string NameOf(eKeyAction action) => action switch
    {
        eKeyAction.PICK_PAD_1 => "PICK PAD 1",
        eKeyAction.PICK_PAD_2 => "PICK PAD 2",
        eKeyAction.PICK_PAD_3 => "PICK PAD 3",
        eKeyAction.MOVE_LEFT => "MOVE LEFT",
        eKeyAction.MOVE_RIGHT => "MOVE RIGHT",
        eKeyAction.MOVE_UP => "MOVE UP",
        eKeyAction.MOVE_DOWN => "MOVE DOWN",
        eKeyAction.PLACE => "PLACE",
        eKeyAction.PUT_BACK => "PUT BACK / PAUSE",
        _ => "FULLSCREEN",
    };

    /// <summary>The key in a slot of an action, or none.</summary>
    public Key? KeyOf(eKeyAction action, int slot) => _keys[(int)action, slot];

    /// <summary>The key an action shows first, on the pads' caps and in the help.</summary>
    public Key? FirstKeyOf(eKeyAction action) => _keys[(int)action, 0] ?? _keys[(int)action, 1];

    /// <summary>A key of the action went down this frame.</summary>
    public bool IsDown(eKeyAction action)
    {
        for (var slot = 0; slot < SLOTS; slot++)
        {
            if (_keys[(int)action, slot] is { } key && Input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The action a key is bound to, or none.</summary>
    public eKeyAction? ActionOf(Key key)
    {
        for (var action = 0; action < ACTION_COUNT; action++)
        {
            for (var slot = 0; slot < SLOTS; slot++)
            {
                if (_keys[action, slot] == key)
                {
                    return (eKeyAction)action;
                }
            }
        }
        return null;
    }

    /// <summary>While a screen waits for a key to bind, and to the end of the frame that gave it, no key acts.</summary>
    public bool IsListening => _listeningUntil >= Time.FrameCount;

    public void Listen(bool listening) => _listeningUntil = listening ? int.MaxValue : Time.FrameCount;

    /// <summary>Binds a key to a slot of an action, unless another slot already holds it; stored at once.</summary>
    public eBindResult Bind(eKeyAction action, int slot, Key key)
    {
        if (_keys[(int)action, slot] == key)
        {
            return eBindResult.ALREADY_THERE;
        }
        if (ActionOf(key) != null)
        {
            return eBindResult.TAKEN;
        }
        _keys[(int)action, slot] = key;
        save();
        return eBindResult.BOUND;
    }

    /// <summary>Every action back to its own keys, stored at once.</summary>
    public void Reset() => resetTo(store: true);

    /// <summary>Every action back to its own keys, the store left as it is.</summary>
    internal void Forget()
    {
        _listeningUntil = -1;
        resetTo(store: false);
    }

    /// <summary>Reads the stored keys; nothing stored is the defaults.</summary>
    public void Load()
    {
        _listeningUntil = -1;
        resetTo(store: false);
        var stored = KSecurePrefs.GetString(KEY_DATA_KEY, "");
        if (stored.Length == 0)
        {
            return;
        }
        var read = new bool[ACTION_COUNT];
        foreach (var item in stored.Split(ITEM_SEPARATOR))
        {
            var at = item.IndexOf(NAME_SEPARATOR);
            if (at <= 0 || !tryAction(item[..at], out var action) || read[(int)action])
            {
                continue;
            }
            read[(int)action] = true;
            if (!tryKeys(item[(at + 1)..], out var first, out var second))
            {
                Log.Warning($"[KeyBindings] the stored keys of {NameOf(action)} are damaged; it has its own again");
                continue;
            }
            _keys[(int)action, 0] = first;
            _keys[(int)action, 1] = second;
        }
        if (!isSound())
        {
            Log.Warning("[KeyBindings] the stored keys clash; every action has its own again");
            resetTo(store: false);
        }
    }

    private void resetTo(bool store)
    {
        for (var action = 0; action < ACTION_COUNT; action++)
        {
            for (var slot = 0; slot < SLOTS; slot++)
            {
                _keys[action, slot] = _defaults[action, slot];
            }
        }
        if (store)
        {
            save();
        }
    }

    // No key serves two actions or two slots.
    private bool isSound()
    {
        var seen = new HashSet<Key>();
        for (var action = 0; action < ACTION_COUNT; action++)
        {
            for (var slot = 0; slot < SLOTS; slot++)
            {
                if (_keys[action, slot] is { } key && !seen.Add(key))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void save()
    {
        var text = new StringBuilder();
        for (var action = 0; action < ACTION_COUNT; action++)
        {
            if (action > 0)
            {
                text.Append(ITEM_SEPARATOR);
            }
            text.Append((eKeyAction)action).Append(NAME_SEPARATOR).Append(_keys[action, 0]).Append(KEY_SEPARATOR).Append(_keys[action, 1]);
        }
        KSecurePrefs.SetString(KEY_DATA_KEY, text.ToString());
    }

    private static bool tryAction(string text, out eKeyAction action) =>
        Enum.TryParse(text, out action) && Enum.IsDefined(action) && action.ToString() == text;

    // Two slots, either of which may be empty but not both, nor holding the same key twice.
    private static bool tryKeys(string text, out Key? first, out Key? second)
    {
        first = second = null;
        var parts = text.Split(KEY_SEPARATOR);
        if (parts.Length != SLOTS || !tryKey(parts[0], out first) || !tryKey(parts[1], out second))
        {
            return false;
        }
        return (first != null || second != null) && first != second;
    }

    private static bool tryKey(string text, out Key? key)
    {
        key = null;
        if (text.Length == 0)
        {
            return true;
        }
        if (!Enum.TryParse<Key>(text, out var parsed) || !Enum.IsDefined(parsed) || parsed.ToString() != text)
        {
            return false;
        }
        key = parsed;
        return true;
    }
}
