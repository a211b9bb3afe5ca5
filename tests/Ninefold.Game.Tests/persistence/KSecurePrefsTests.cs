/*
 * Pins how KSecurePrefs stores settings: the entry name is a salted digest of the key, the entry
 * value is AES cipher text of the value and its digest, and an entry that fails its checks reads
 * as the default. Each case gets a fresh HeadlessHost, whose in-memory store the tests inspect and
 * damage directly. KSecurePrefs is called statically and works on the current runtime, so a test
 * that returns to the first host after opening another must activate it again.
 */
using System.Globalization;
using System.Security.Cryptography;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KSecurePrefsTests : IDisposable
{
    private const string KEY = "game_rs_data";
    private const string VALUE = "best0|count1";

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The raw entries as stored, under digested names; the cast relies on the host's default store
    /// being an in-memory one.
    /// </summary>
    private MemorySettingsStore Store => (MemorySettingsStore)_host.Store;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DefaultConfigurationDerivesTheKnownSaltKeyAndIv()
    {
        var derived = KSecurePrefs.setUp();

        // Entries already stored depend on these values: with another salt, key or IV they could
        // no longer be found or decrypted. The key is 32 bytes, for AES-256, and the IV 16 bytes,
        // one AES block.
        Assert.Equal("3y4ie4B8F7Q+d3m6WbFJNA==", derived._saltForKey);
        Assert.Equal(32, derived._keys.Length);
        Assert.StartsWith("f0f7aae6", Convert.ToHexStringLower(derived._keys), StringComparison.Ordinal);
        Assert.Equal("72431d2b28ca418f652b6f5aa05dc34e", Convert.ToHexStringLower(derived._iv));
    }

    [Theory]
    [InlineData("effectData", "da6500a02066a46728295ac33fda2538")]
    [InlineData("tutorialData", "95fe6e778ef32159527bd6f51772cc93")]
    public void EntryNameIsTheKnownSaltedDigest(string key, string entryName)
    {
        KSecurePrefs.SetInt(key, 1);

        Assert.Equal([entryName], Store.Entries.Keys);
    }

    /// <summary>
    /// A fixed expected text is possible because key and IV do not vary between runs. Both texts
    /// decode to 48 bytes, three AES blocks.
    /// </summary>
    [Theory]
    [InlineData("1", "qHgmoDevkBFkGQKdOU5ofQ+2NLuzg2BgiRkx4eTSiJ9pcOgqRrR8nLz3IaKQ3Qq9")]
    [InlineData("best0|count1", "mUJV138T7FY9HKaa9GhyqPGB0w+hvhd7bIaQhTtDIbMXqE59Mkzztj9VAj1DO7wW")]
    public void EntryValueIsTheKnownCipherText(string value, string entryValue)
    {
        KSecurePrefs.SetString(KEY, value);

        Assert.Equal(entryValue, Store.Entries.Values.Single().Text);
    }

    // Text lengths in UTF-8 bytes around the cipher's 16-byte blocks, where the padding adds a whole block.
    [Theory]
    [InlineData("")]
    [InlineData("fifteen bytes..")]
    [InlineData("sixteen bytes...")]
    [InlineData("seventeen bytes..")]
    [InlineData("점수점수점x")]
    [InlineData("점수점수점")]
    public void EntryValueIsTheCipherTextOfTheValueAndItsDigest(string value)
    {
        KSecurePrefs.SetString(KEY, value);

        // A Korean syllable takes three bytes in UTF-8, so five of them make 15 bytes and the
        // added x makes 16, though the texts have only 5 and 6 characters. The value is read back
        // with GetSecurityValue because GetString would turn the empty text into its default.
        Assert.Equal(KSecurePrefs.Encrypt(value + KSecurePrefs.MakeHash(value)), Store.Entries.Values.Single().Text);
        Assert.Equal(value, KSecurePrefs.GetSecurityValue(KEY));
    }

    [Fact]
    public void SetUpRunsOncePerRun()
    {
        KSecurePrefs.SetString(KEY, VALUE);
        KSecurePrefs.GetString(KEY, "");
        var derived = KSecurePrefs.setUp()._keys;
        byte[] others;
        using (new HeadlessHost())
        {
            KSecurePrefs.SetInt("other", 3);
            KSecurePrefs.GetInt("other", 0);
            others = KSecurePrefs.setUp()._keys;
        }
        // Back to the first runtime, so that the checks below look at its derivation and not at
        // the second host's.
        _host.Runtime.Activate();
        KSecurePrefs.SetInt("other", 3);

        // Each derivation makes new key bytes: the same array means none ran again.
        Assert.Same(derived, KSecurePrefs.setUp()._keys);
        // The second runtime derived its own array with equal bytes: the result is the same each
        // time, but is kept per runtime.
        Assert.NotSame(derived, others);
        Assert.Equal(derived, others);
    }

    [Fact]
    public void ConfigurationComesFromTheRegisteredSettingsRecord()
    {
        // Loaded before the registration, since afterwards loadSettings returns the registered
        // record.
        var defaults = KSecurePrefs.loadSettings();
        var built = new KSecurePrefsSettings { DerivationSalt = "0011223344556677" };
        Ninefold.Engine.Assets.Register(KSecurePrefsSettings.RESOURCE_KEY, built);

        Assert.Equal("3fa8610cd4972eb5", defaults.DerivationSalt);
        Assert.Same(built, KSecurePrefs.loadSettings());
    }

    /// <summary>
    /// The rows hold the limits of each type and the values a text form could spoil: 5,000,000,000
    /// does not fit an int, -0.1f has no exact binary form, the emoji needs a surrogate pair, and
    /// 3000 characters span many cipher blocks.
    /// </summary>
    public static TheoryData<string, object, object> TypedValues => new()
    {
        { "int", 0, 0 },
        { "int", -1250, 0 },
        { "int", int.MinValue, 0 },
        { "int", int.MaxValue, 0 },
        { "long", long.MinValue, 0L },
        { "long", 5_000_000_000L, 0L },
        { "float", 1.5f, 0f },
        { "float", -0.1f, 0f },
        { "float", float.MaxValue, 0f },
        { "string", "best1250|count7", "" },
        { "string", "점수 ✓ über 😀", "" },
        { "string", new string('x', 3000), "" },
    };

    [Theory]
    [MemberData(nameof(TypedValues))]
    public void TypedSetThenGetReturnsTheValue(string type, object value, object defaultValue)
    {
        set(type, "typed", value);

        Assert.Equal(value, get(type, "typed", defaultValue));
    }

    [Theory]
    [InlineData("int", -7)]
    [InlineData("long", -7L)]
    [InlineData("float", -7f)]
    [InlineData("string", "default")]
    public void NeverWrittenKeyGivesTheDefault(string type, object defaultValue)
    {
        // Another entry is written first, so the default is given for a missing key and not merely
        // for an empty store.
        KSecurePrefs.SetString("written", "1");

        Assert.Equal(defaultValue, get(type, "never written", defaultValue));
    }

    // Cultures whose minus sign or decimal mark differ from the invariant ones.
    [Theory]
    [InlineData("sv-SE")]
    [InlineData("de-DE")]
    public void NumbersAreStoredInTheInvariantForm(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            KSecurePrefs.SetInt("int", -5);
            KSecurePrefs.SetLong("long", -5_000_000_000L);
            KSecurePrefs.SetFloat("float", -1.5f);

            // The raw texts are compared before the numbers are read back, because writing and
            // reading in the same culture would agree with each other and hide a culture-bound
            // form.
            Assert.Equal(["-5", "-5000000000", "-1.5"], new[] { "int", "long", "float" }.Select(KSecurePrefs.GetSecurityValue));
            Assert.Equal(-5, KSecurePrefs.GetInt("int", 0));
            Assert.Equal(-1.5f, KSecurePrefs.GetFloat("float", 0f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void EmptyTextIsStoredButReadsAsTheDefault()
    {
        KSecurePrefs.SetString(KEY, "");

        // The digest is encrypted along with the empty text, so the entry is never empty. On
        // reading, GetString gives the same answer as for a key that was never written.
        Assert.NotEmpty(Store.Entries.Values.Single().Text!);
        Assert.Equal("default", KSecurePrefs.GetString(KEY, "default"));
        Assert.Equal(7, KSecurePrefs.GetInt(KEY, 7));
    }

    /// <summary>
    /// The whole text must be an int: no leading space, no trailing letters, no decimals.
    /// 2147483648 is one above int.MaxValue and gives the default instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("letters")]
    [InlineData("12abc")]
    [InlineData(" 12")]
    [InlineData("1.5")]
    [InlineData("2147483648")]
    public void GetIntOfANonIntegerGivesTheDefault(string stored)
    {
        KSecurePrefs.SetString(KEY, stored);

        Assert.Equal(-1, KSecurePrefs.GetInt(KEY, -1));
    }

    [Fact]
    public void KeysDifferingInCaseAreTwoEntries()
    {
        KSecurePrefs.SetString("loadData", "lower");
        KSecurePrefs.SetString("LoadData", "upper");

        // The key enters the digest with its case unchanged, so the two spellings get different
        // names.
        Assert.Equal(2, Store.Entries.Count);
        Assert.Equal("lower", KSecurePrefs.GetString("loadData", ""));
        Assert.Equal("upper", KSecurePrefs.GetString("LoadData", ""));
    }

    [Fact]
    public void SameValueUnderTwoKeysGivesTwoIdenticalEntryValues()
    {
        KSecurePrefs.SetString("first", VALUE);
        KSecurePrefs.SetString("second", VALUE);

        Assert.Equal(2, Store.Entries.Count);
        // The key plays no part in the entry value, which follows from the text alone; only the
        // entry names differ.
        Assert.Single(Store.Entries.Values.Distinct());
    }

    [Fact]
    public void EachCallUsesTheStoreOfTheCurrentRuntime()
    {
        KSecurePrefs.SetString(KEY, VALUE);
        // A new host becomes the current runtime at once, so the same key is absent here and the
        // write below leaves the first store alone.
        using (var other = new HeadlessHost())
        {
            Assert.Equal("absent", KSecurePrefs.GetString(KEY, "absent"));
            KSecurePrefs.SetString(KEY, "other");
            Assert.Single(((MemorySettingsStore)other.Store).Entries);
        }
        _host.Runtime.Activate();

        Assert.Equal(VALUE, KSecurePrefs.GetString(KEY, ""));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatEntry()
    {
        KSecurePrefs.SetString("kept", VALUE);
        KSecurePrefs.SetString(KEY, VALUE);

        KSecurePrefs.DeleteKey(KEY);

        Assert.Equal("", KSecurePrefs.GetString(KEY, ""));
        Assert.Equal(VALUE, KSecurePrefs.GetString("kept", ""));
    }

    [Fact]
    public void DeleteAllRemovesForeignEntriesToo()
    {
        KSecurePrefs.SetString(KEY, VALUE);
        // Written straight to the store, under its plain name and unencrypted, to show that
        // DeleteAll empties the whole store and not just the entries KSecurePrefs made.
        Store.SetString("foreign", "plain");

        KSecurePrefs.DeleteAll();

        Assert.Empty(Store.Entries);
    }

    [Theory]
    [InlineData("first character changed")]
    [InlineData("middle character changed")]
    [InlineData("last character changed")]
    [InlineData("text cut short")]
    [InlineData("cipher text cut inside a block")]
    [InlineData("cipher text cut to whole blocks")]
    [InlineData("not Base64")]
    [InlineData("whole blocks with bad padding")]
    [InlineData("valid cipher text, digest of another text")]
    [InlineData("valid cipher text shorter than a digest")]
    public void TamperedEntryReadsAsTheDefaultAndStaysAsItIsSaidOnceByKey(string tampering)
    {
        KSecurePrefs.SetString(KEY, VALUE);
        var (name, entry) = Store.Entries.Single();
        var tampered = tamper(tampering, entry.Text!);
        Store.SetString(name, tampered);

        // Two reads of the same damaged entry must leave a single warning between them, naming the
        // key but not quoting the stored text. Neither read may repair or remove the entry.
        Assert.Equal("default", KSecurePrefs.GetString(KEY, "default"));
        Assert.Equal(-1, KSecurePrefs.GetInt(KEY, -1));
        Assert.Equal(tampered, Store.GetString(name));
        var line = Assert.Single(_host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"'{KEY}'", line.Message);
        Assert.DoesNotContain(tampered, line.Message);
    }

    /// <summary>
    /// A damaged entry of a store that keeps a clean copy is read from that copy and written back; with
    /// no clean copy (or a damaged one) the store is asked to keep the damaged value aside.
    /// </summary>
    [Theory]
    [InlineData("clean copy", VALUE)]
    [InlineData("damaged copy", "")]
    [InlineData("no copy", "")]
    public void ADamagedEntryIsTakenFromTheStoresCleanCopyOrKeptAside(string copy, string expected)
    {
        var store = new StoreWithCopy();
        // This host becomes the current runtime in place of the one in _host, so the calls below
        // use the store with a copy.
        using var host = new HeadlessHost(store: store);
        KSecurePrefs.SetString(KEY, VALUE);
        var (name, entry) = store.Entries.Single();
        store.Copy[name] = copy switch
        {
            "clean copy" => entry.Text!,
            "damaged copy" => changeCharacter(entry.Text!, 3),
            _ => "",
        };
        // The entry is damaged at another position than the copy, so the two texts differ and the
        // check below can tell which one the store holds.
        store.SetString(name, changeCharacter(entry.Text!, 5));

        Assert.Equal(expected, KSecurePrefs.GetString(KEY, ""));
        // With a clean copy, the first read has written it back and this one finds a good entry.
        // Without one, the damaged entry is met again and still adds no log line.
        Assert.Equal(expected, KSecurePrefs.GetString(KEY, ""));
        Assert.Equal(expected.Length > 0 ? entry.Text : changeCharacter(entry.Text!, 5), store.GetString(name));
        // Distinct, because each failing read may ask the store again to keep the entry aside.
        Assert.Equal(expected.Length > 0 ? [] : [name], store.KeptAside.Distinct());
        Assert.Single(host.LogLines);
    }

    /// <summary>
    /// Each case is meant to fail at a different stage. The entry is 64 Base64 characters for 48
    /// bytes: dropping two characters breaks the Base64, dropping five bytes leaves a broken block,
    /// and keeping 32 bytes leaves whole blocks without the proper end. The two made with Encrypt
    /// decrypt without error, so only the digest check can reject them. An unknown name throws, so
    /// a misspelt row cannot pass unnoticed.
    /// </summary>
    private static string tamper(string tampering, string entry) => tampering switch
    {
        "first character changed" => changeCharacter(entry, 0),
        "middle character changed" => changeCharacter(entry, entry.Length / 2),
        "last character changed" => changeCharacter(entry, entry.Length - 1),
        "text cut short" => entry[..^2],
        "cipher text cut inside a block" => Convert.ToBase64String(Convert.FromBase64String(entry)[..^5]),
        "cipher text cut to whole blocks" => Convert.ToBase64String(Convert.FromBase64String(entry)[..32]),
        "not Base64" => "*not Base64*",
        "whole blocks with bad padding" => encryptUnpadded(new byte[32]),
        "valid cipher text, digest of another text" => KSecurePrefs.Encrypt(VALUE + KSecurePrefs.MakeHash("best9|count9")),
        "valid cipher text shorter than a digest" => KSecurePrefs.Encrypt("short"),
        _ => throw new ArgumentOutOfRangeException(nameof(tampering)),
    };

    /// <summary>
    /// An in-memory store that also offers a second text for an entry and records requests to keep
    /// a damaged one. Both work with the digested entry name, not the plain key, and KeptAside
    /// keeps repeated requests.
    /// </summary>
    private sealed class StoreWithCopy : MemorySettingsStore
    {
        public Dictionary<string, string> Copy { get; } = new();

        public List<string> KeptAside { get; } = new();

        public override string GetFallbackString(string key, string defaultValue = "") => Copy.GetValueOrDefault(key, defaultValue);

        public override void KeepDamagedEntry(string key) => KeptAside.Add(key);
    }

    /// <summary>
    /// Puts in 'A', or 'B' where an 'A' already stands, so the text always changes while its length
    /// and its Base64 alphabet stay valid.
    /// </summary>
    private static string changeCharacter(string text, int index) =>
        text[..index] + (text[index] == 'A' ? 'B' : 'A') + text[(index + 1)..];

    // Plain text ending in a zero byte can never carry valid padding.
    private static string encryptUnpadded(byte[] plain)
    {
        using var aes = Aes.Create();
        var derived = KSecurePrefs.setUp();
        // The real key and IV are used so that decryption gets as far as the padding. With
        // PaddingMode.None the plain bytes must fill whole 16-byte blocks, as the 32 passed by
        // tamper do.
        aes.Key = derived._keys;
        return Convert.ToBase64String(aes.EncryptCbc(plain, derived._iv, PaddingMode.None));
    }

    /// <summary>
    /// Unboxing needs the exact type, so a long row must carry 0L and not 0, or the cast throws.
    /// Any type name other than the three numeric ones is taken as a string.
    /// </summary>
    private static void set(string type, string key, object value)
    {
        switch (type)
        {
            case "int":
                KSecurePrefs.SetInt(key, (int)value);
                break;
            case "long":
                KSecurePrefs.SetLong(key, (long)value);
                break;
            case "float":
                KSecurePrefs.SetFloat(key, (float)value);
                break;
            default:
                KSecurePrefs.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Mirrors set, with the same exact-type rule for the default; the result is boxed again, so
    /// Assert.Equal compares the type along with the value.
    /// </summary>
    private static object get(string type, string key, object defaultValue) => type switch
    {
        "int" => KSecurePrefs.GetInt(key, (int)defaultValue),
        "long" => KSecurePrefs.GetLong(key, (long)defaultValue),
        "float" => KSecurePrefs.GetFloat(key, (float)defaultValue),
        _ => KSecurePrefs.GetString(key, (string)defaultValue),
    };
}
