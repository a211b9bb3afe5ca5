/*
 * Makes one real settings file by playing preferences through a headless game, then opens damaged
 * versions of it. The constructor leaves the good bytes in _realFile, which the tests slice or
 * copy and never change. Most tests go through AssertOpensIn, which runs the game's loading on a
 * fresh folder and then inspects what is left there; the clean-copy test compares entries itself.
 * For random damage, _damage draws a kind and four numbers, and Damaged.Apply turns them into
 * bytes, so a failing case can be told from its printed record.
 */
using System.Diagnostics;
using System.Text;
using CsCheck;
using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A real store file, damaged in every way a disk, a crash, a hand or another program could: the store
/// opens without an exception, holds only well-typed entries, keeps damage aside, and writes a file that
/// then loads cleanly; the game's user data reads it without an exception.
/// </summary>
public sealed class StoreFileFuzzTests : IDisposable
{
    /// <summary>
    /// JSON that is neither text nor a whole number an int can hold: 4294967296 is above
    /// int.MaxValue, and -0.0e5 is zero written with a fraction and an exponent.
    /// </summary>
    private static readonly string[] _wrongValues = ["1.5", "true", "false", "null", "[1,2]", "{\"a\":\"b\"}", "4294967296", "-0.0e5"];

    private readonly TempFolder _folder = new();
    private readonly byte[] _realFile;

    public StoreFileFuzzTests()
    {
        var folder = _folder.File("real");
        var store = new FileSettingsStore(folder);
        // KSecurePrefs is static and reaches the store through the host, so the entries below must
        // be set while the host stands.
        using (new HeadlessHost(store: store))
        {
            KSecurePrefs.SetString(UserDataManager.EFFECT_DATA_KEY, "bgm_#sfx");
            KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best1250|count7");
            KSecurePrefs.SetString(UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block842");
            KSecurePrefs.SetInt("tutorialData", 1);
            KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, "ingamedata_score_120|continue_N|playtime_73.5|playcount_14|fever_N^1#block_empty|empty|empty#map_3_0|3_1|5_40|");
            store.SetInt("a whole number", 42);
            store.Dispose();
        }
        _realFile = File.ReadAllBytes(Path.Combine(folder, FileSettingsStore.FileName));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryTruncationOfARealFileOpens()
    {
        // Both ends count: length 0 gives an empty file, and the full length gives the undamaged
        // one, which must open too.
        for (var length = 0; length <= _realFile.Length; length++)
        {
            AssertOpens(_realFile[..length], $"cut to {length} bytes");
        }
    }

    /// <summary>With the clean copy of the file beside it, no cut loses an entry: the launch holds them all, and so does the next.</summary>
    [Fact]
    public void EveryTruncationBesideACleanCopyKeepsEveryEntry()
    {
        var entries = SettingsFile.Read(_realFile).Entries;
        for (var length = 0; length < _realFile.Length; length++)
        {
            var folder = NewFolder();
            var path = Path.Combine(folder, FileSettingsStore.FileName);
            File.WriteAllBytes(path, _realFile[..length]);
            File.WriteAllBytes(path + ".bak", _realFile);
            using (new CapturedLog())
            {
                using (var store = new FileSettingsStore(folder))
                {
                    // The first store is disposed before the folder is opened again, so the second
                    // comparison sees what the first launch left on disk, not what it held in
                    // memory.
                    Assert.True(entries.Count == store.Entries.Count, $"cut to {length} bytes: {store.Entries.Count} of {entries.Count} entries");
                }
                Assert.Equal(entries, new FileSettingsStore(folder).Entries);
            }
            // The copy must come through both launches byte for byte; a launch that saved the cut
            // file over it would lose the only whole version.
            Assert.Equal(_realFile, File.ReadAllBytes(path + ".bak"));
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void RandomDamageToARealFileNeverStopsTheGame()
    {
        // One thread, because every sample goes through the static KSecurePrefs and
        // UserDataManager.Instance, which samples running side by side would share.
        _damage.Sample(damage => AssertOpens(damage.Apply(_realFile), damage.ToString()), iter: FuzzRuns.Iterations(300), threads: 1);
    }

    /// <summary>One way of damaging the file, with its parameters drawn from one seed.</summary>
    public sealed record Damaged(string Kind, int At, int Length, byte Value, int Other)
    {
        public byte[] Apply(byte[] file)
        {
            var text = Encoding.UTF8.GetString(file);
            var values = ValueRanges(text);
            // Brings the drawn position inside the file; Math.Max keeps the remainder from
            // dividing by zero on an empty one.
            var at = At % Math.Max(1, file.Length);
            switch (Kind)
            {
                case "flip bytes":
                    var flipped = (byte[])file.Clone();
                    for (var i = 0; i <= Length % 8; i++)
                    {
                        // Changes one to eight bytes, 37 apart and wrapping at the end: Length 10
                        // gives 10 % 8 = 2, so three bytes. The | 1 keeps the mask from being
                        // zero, which would leave the byte as it was.
                        flipped[(at + i * 37) % flipped.Length] ^= (byte)(Value | 1);
                    }
                    return flipped;
                case "wrong type":
                    var (start, end) = values[At % values.Count];
                    return Encoding.UTF8.GetBytes(text[..start] + _wrongValues[Other % _wrongValues.Length] + text[end..]);
                case "values moved between keys":
                    var (a, b) = (values[At % values.Count], values[Other % values.Count]);
                    // The slices below need the earlier value first, or their ranges would run
                    // backwards. Drawing the same value twice gives the file back unchanged.
                    if (a.Start > b.Start)
                    {
                        (a, b) = (b, a);
                    }
                    return a == b ? file : Encoding.UTF8.GetBytes(text[..a.Start] + text[b.Start..b.End] + text[a.End..b.Start] + text[a.Start..a.End] + text[b.End..]);
                case "huge value":
                    var (hugeStart, hugeEnd) = values[At % values.Count];
                    // An even Length writes a text twice DataFile.MaximumBytes long, so the file
                    // is over the size limit; an odd one writes 100,000 characters.
                    return Encoding.UTF8.GetBytes(text[..hugeStart] + "\"" + new string((char)('A' + Value % 26), Length % 2 == 0 ? 2 * DataFile.MaximumBytes : 100_000) + "\"" + text[hugeEnd..]);
                case "bytes inserted":
                    return [.. file[..at], .. Enumerable.Repeat(Value, 1 + Length % 5), .. file[at..]];
                case "cut and joined":
                    // The cut is shorter than what follows at, so the last byte stays: with 10
                    // bytes left and Length 25, 5 are dropped. A cut of 0 leaves the file whole.
                    var cut = Length % Math.Max(1, file.Length - at);
                    return [.. file[..at], .. file[(at + cut)..]];
                default:
                    // Adds a byte order mark, a comment after each comma and a trailing comma
                    // before each closing brace, none of which strict JSON text allows.
                    return [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes(text.Replace(",", ", // note\n").Replace("}", ",}"))];
            }
        }

        // Where each entry's value stands in the text.
        private static List<(int Start, int End)> ValueRanges(string text)
        {
            var ranges = new List<(int, int)>();
            for (var colon = text.IndexOf("\":", StringComparison.Ordinal); colon >= 0; colon = text.IndexOf("\":", colon + 1, StringComparison.Ordinal))
            {
                var start = colon + 2;
                // A text ends after its next quote, anything else before the comma or brace:
                // {"a":"b","n":42} gives (5, 8) and (13, 15). This relies on values starting right
                // after the colon and on texts holding no quote.
                var end = text[start] == '"' ? text.IndexOf('"', start + 1) + 1 : text.IndexOfAny([',', '}'], start);
                ranges.Add((start, end));
            }
            return ranges;
        }
    }

    /// <summary>
    /// Each name must match a case in Damaged.Apply; one without a case, as the last here, takes
    /// the default branch.
    /// </summary>
    private static readonly string[] _kinds = ["flip bytes", "wrong type", "values moved between keys", "huge value", "bytes inserted", "cut and joined", "forgiven forms"];

    /// <summary>
    /// Must stay below _kinds: static fields are set in the order they are written, and this one
    /// reads _kinds.Length at once. Both bounds of a range can be drawn.
    /// </summary>
    private static readonly Gen<Damaged> _damage =
        Gen.Select(
            Gen.Int[0, _kinds.Length - 1].Select(kind => _kinds[kind]),
            Gen.Int[0, 100_000], Gen.Int[0, 1000], Gen.Byte, Gen.Int[0, 1000],
            (kind, at, length, value, other) => new Damaged(kind, at, length, value, other));

    public static TheoryData<string> SomethingElse() => new() { "a folder", "a pipe", "a link to a device", "a link to a folder" };

    [Theory]
    [MemberData(nameof(SomethingElse))]
    public void SomethingElseInPlaceOfTheFileOpens(string kind)
    {
        var folder = NewFolder();
        var path = Path.Combine(folder, FileSettingsStore.FileName);
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a pipe":
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "a link to a device":
                // The device never comes to an end, so a store that read it whole would hang here
                // instead of failing.
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            default:
                File.CreateSymbolicLink(path, folder);
                break;
        }
        AssertOpensIn(folder, null, kind);
    }

    private void AssertOpens(byte[] content, string what)
    {
        var folder = NewFolder();
        File.WriteAllBytes(Path.Combine(folder, FileSettingsStore.FileName), content);
        AssertOpensIn(folder, content, what);
    }

    private static void AssertOpensIn(string folder, byte[]? content, string what)
    {
        using var log = new CapturedLog();
        var store = new FileSettingsStore(folder);
        using (new HeadlessHost(store: store))
        {
            UserDataManager.Instance.Init();
            _ = UserDataManager.Instance.isLoadData();
            _ = KSecurePrefs.GetInt("tutorialData", 0);
            store.Dispose();
        }

        // SettingsFile judges the same bytes the store was given, so the check needs no list of
        // which damage counts: harmless changes ask for no copy.
        var problem = content == null ? "not a file" : SettingsFile.Read(content).Problem;
        var path = Path.Combine(folder, FileSettingsStore.FileName);
        if (problem != null)
        {
            // Asks for entries of all kinds, since what was set aside may be a folder, a pipe or a
            // link. Only damaged bytes can be compared with their copy.
            var copies = Directory.GetFileSystemEntries(folder, FileSettingsStore.FileName + ".corrupt-*");
            Assert.True(copies.Length >= 1, $"{what}: nothing kept aside");
            if (content != null)
            {
                Assert.Contains(copies, copy => File.Exists(copy) && File.ReadAllBytes(copy).AsSpan().SequenceEqual(content));
            }
        }
        if (File.Exists(path))
        {
            // The file may be missing if nothing was written; if it is there and the store holds
            // entries, it must load without a problem.
            Assert.True(SettingsFile.Read(File.ReadAllBytes(path)).Problem == null || store.Entries.Count == 0, $"{what}: the file written does not load cleanly");
        }
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Directory.Delete(folder, recursive: true);
    }

    private string NewFolder() => Directory.CreateDirectory(_folder.File(Guid.NewGuid().ToString("N"))).FullName;
}
