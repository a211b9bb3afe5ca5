using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The player's own keys: bound, refused where another action has the key, reset, and read back safely however the stored text was damaged.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    private static KeyBindings Keys => KeyBindings.Instance;

    private static string Stored => KSecurePrefs.GetString(KeyBindings.KEY_DATA_KEY, "");

    private static List<string> Warnings(HeadlessHost host) => host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    [Fact]
    public void EachActionStartsOnItsOwnKeys()
    {
        Keys.Load();

        Assert.Equal((Key.Digit1, (Key?)null), (Keys.KeyOf(KeyBindings.eKeyAction.PICK_PAD_1, 0), Keys.KeyOf(KeyBindings.eKeyAction.PICK_PAD_1, 1)));
        Assert.Equal((Key.Enter, Key.Space), (Keys.KeyOf(KeyBindings.eKeyAction.PLACE, 0), Keys.KeyOf(KeyBindings.eKeyAction.PLACE, 1)));
        Assert.Equal((Key.Escape, Key.P), (Keys.KeyOf(KeyBindings.eKeyAction.PUT_BACK, 0), Keys.KeyOf(KeyBindings.eKeyAction.PUT_BACK, 1)));
        Assert.Equal(Key.F11, Keys.KeyOf(KeyBindings.eKeyAction.FULLSCREEN, 0));
        Assert.Equal("", Stored);
    }

    /// <summary>The pads' caps and the controls screen's buttons are sized for five characters.</summary>
    [Fact]
    public void EveryKeyReadsInFiveCharactersAtMost()
    {
        Assert.All(Enum.GetValues<Key>(), key => Assert.InRange(KeyNames.Of(key).Length, 1, 5));
        Assert.Equal(["1", "ESC", "PG DN", "F11", "Q", "`"], new[] { Key.Digit1, Key.Escape, Key.PageDown, Key.F11, Key.Q, Key.Grave }.Select(KeyNames.Of));
    }

    [Fact]
    public void AKeyBoundIsStoredAtOnceAndComesBackAtTheNextLoad()
    {
        Keys.Load();

        Assert.Equal(KeyBindings.eBindResult.BOUND, Keys.Bind(KeyBindings.eKeyAction.MOVE_LEFT, 1, Key.A));
        Assert.Equal(KeyBindings.eBindResult.BOUND, Keys.Bind(KeyBindings.eKeyAction.PLACE, 0, Key.F));
        Keys.Forget();
        Keys.Load();

        Assert.Equal((Key.Left, Key.A), (Keys.KeyOf(KeyBindings.eKeyAction.MOVE_LEFT, 0), Keys.KeyOf(KeyBindings.eKeyAction.MOVE_LEFT, 1)));
        Assert.Equal((Key.F, Key.Space), (Keys.KeyOf(KeyBindings.eKeyAction.PLACE, 0), Keys.KeyOf(KeyBindings.eKeyAction.PLACE, 1)));
        Assert.Null(Keys.ActionOf(Key.Enter));
        Assert.Empty(Warnings(_host));
    }

    /// <summary>A key of another action, or of the action's other slot, is refused and nothing changes; the key already in the slot changes nothing either.</summary>
    [Theory]
    [InlineData(KeyBindings.eKeyAction.PLACE, 0, Key.Digit2, KeyBindings.eBindResult.TAKEN)]
    [InlineData(KeyBindings.eKeyAction.PLACE, 0, Key.Space, KeyBindings.eBindResult.TAKEN)]
    [InlineData(KeyBindings.eKeyAction.MOVE_UP, 1, Key.F11, KeyBindings.eBindResult.TAKEN)]
    [InlineData(KeyBindings.eKeyAction.PLACE, 1, Key.Space, KeyBindings.eBindResult.ALREADY_THERE)]
    public void AKeyAnotherSlotHoldsIsRefusedAndNothingChanges(KeyBindings.eKeyAction action, int slot, Key key, KeyBindings.eBindResult result)
    {
        Keys.Load();
        var before = Keys.KeyOf(action, slot);

        Assert.Equal(result, Keys.Bind(action, slot, key));

        Assert.Equal(before, Keys.KeyOf(action, slot));
        Assert.Equal("", Stored);
    }

    [Fact]
    public void ResetPutsEveryActionBackOnItsOwnKeysAndStoresThem()
    {
        Keys.Load();
        Keys.Bind(KeyBindings.eKeyAction.PICK_PAD_1, 0, Key.Q);
        Keys.Bind(KeyBindings.eKeyAction.FULLSCREEN, 1, Key.Digit1);

        Keys.Reset();
        Keys.Forget();
        Keys.Load();

        Assert.Equal((Key.Digit1, (Key?)null), (Keys.KeyOf(KeyBindings.eKeyAction.PICK_PAD_1, 0), Keys.KeyOf(KeyBindings.eKeyAction.FULLSCREEN, 1)));
        Assert.Null(Keys.ActionOf(Key.Q));
    }

    public static TheoryData<string, string, string[], string?> Damaged() => new()
    {
        { "a key unknown", "PLACE=Enter,Hyperspace|MOVE_UP=W,", ["PLACE"], "W" },
        { "a number for a key", "PLACE=7,|MOVE_UP=W,", ["PLACE"], "W" },
        { "both slots empty", "PLACE=,|MOVE_UP=W,", ["PLACE"], "W" },
        { "one key twice", "PLACE=Q,Q|MOVE_UP=W,", ["PLACE"], "W" },
        { "three slots", "PLACE=Q,R,S|MOVE_UP=W,", ["PLACE"], "W" },
        { "no slots at all", "PLACE|MOVE_UP=W,", [], "W" },
        { "an action unknown", "JUMP=J,|MOVE_UP=W,", [], "W" },
        { "text cut short", "MOVE_UP=W,|PLACE=En", ["PLACE"], "W" },
        // Two actions on one key: neither can be trusted, so none is.
        { "a key on two actions", "MOVE_UP=W,|PLACE=W,", ["clash"], null },
        // Read on its own an action may keep the key another's defaults hold; then that clashes.
        { "a default taken", "MOVE_UP=Enter,", ["clash"], null },
        { "not the format at all", "{\"keys\":[1,2]}", [], null },
    };

    /// <summary>Only the damaged action falls back to its own keys, named once; where what is read clashes, every action does.</summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedBindingFallsBackToItsDefaultNamedOnceOnTheConsole(string what, string stored, string[] named, string? moveUp)
    {
        KSecurePrefs.SetString(KeyBindings.KEY_DATA_KEY, stored);

        Keys.Load();

        Assert.True(Keys.KeyOf(KeyBindings.eKeyAction.PLACE, 0) == Key.Enter && Keys.KeyOf(KeyBindings.eKeyAction.PLACE, 1) == Key.Space, what);
        Assert.Equal(moveUp ?? "Up", Keys.KeyOf(KeyBindings.eKeyAction.MOVE_UP, 0).ToString());
        var warnings = Warnings(_host);
        Assert.True(named.Length == warnings.Count, $"{what}: {string.Join(" / ", warnings)}");
        for (var i = 0; i < named.Length; i++)
        {
            Assert.Contains(named[i] == "clash" ? "clash" : KeyBindings.NameOf(Enum.Parse<KeyBindings.eKeyAction>(named[i])), warnings[i], StringComparison.Ordinal);
        }
    }
}
