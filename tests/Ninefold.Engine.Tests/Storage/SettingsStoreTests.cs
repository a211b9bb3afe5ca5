/*
 * Exercises MemorySettingsStore directly, then through the StoredSettings facade and a
 * HeadlessHost that was given the store. xUnit creates a new instance of the class for each test
 * case, so _store starts empty every time. Version is checked as a counter of real changes, and
 * RecordingStore shows when the host calls the two save methods.
 */
namespace Ninefold.Engine.Tests;

public sealed class SettingsStoreTests
{
    private readonly MemorySettingsStore _store = new();

    [Fact]
    public void TextAndIntegerEntriesReadBackAndAbsentOrOtherKindsGiveTheDefault()
    {
        _store.SetString("name", "value");
        _store.SetInt("count", 42);

        Assert.Equal("value", _store.GetString("name"));
        Assert.Equal(42, _store.GetInt("count"));
        // The entry exists but holds the other kind, so the caller's default comes back and no
        // conversion takes place.
        Assert.Equal("fallback", _store.GetString("count", "fallback"));
        Assert.Equal(-1, _store.GetInt("name", -1));
        Assert.Equal("", _store.GetString("absent"));
        Assert.Equal(7, _store.GetInt("absent", 7));
        Assert.True(_store.HasKey("name"));
        Assert.False(_store.HasKey("absent"));
    }

    [Fact]
    public void SettingAnEntryAgainReplacesItAndMayChangeItsKind()
    {
        _store.SetInt("key", 1);
        _store.SetString("key", "now text");

        Assert.Equal("now text", _store.GetString("key"));
        // Text took the integer's place under the same key, so GetInt falls back to 0 and a single
        // entry remains.
        Assert.Equal(0, _store.GetInt("key"));
        Assert.Single(_store.Entries);
    }

    [Fact]
    public void DeletingRemovesOneEntryOrAll()
    {
        _store.SetString("a", "1");
        _store.SetString("b", "2");

        _store.DeleteKey("a");
        Assert.False(_store.HasKey("a"));
        Assert.True(_store.HasKey("b"));

        _store.DeleteAll();
        Assert.Empty(_store.Entries);
    }

    /// <summary>
    /// Pairs each change with the amount Version must grow by. Writing an equal value or deleting
    /// nothing counts 0, so a reader can compare versions to learn whether anything changed.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        { "set new", 1 },
        { "set same text", 0 },
        { "set other text", 1 },
        { "set same text as integer", 1 },
        { "set same text from characters", 0 },
        { "set other text from characters", 1 },
        { "delete present", 1 },
        { "delete absent", 0 },
        { "delete all", 1 },
        { "delete all when empty", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheVersionGrowsOnlyWhenTheEntriesChange(string change, int growth)
    {
        // These two cases need an empty store; the others start with the text "0" under "key".
        if (change != "set new" && change != "delete all when empty")
        {
            _store.SetString("key", "0");
        }
        // Taken after the preparation, so that its own write is not counted.
        var before = _store.Version;

        switch (change)
        {
            case "set new":
                _store.SetString("key", "0");
                break;
            case "set same text":
                _store.SetString("key", "0");
                break;
            case "set other text":
                _store.SetString("key", "1");
                break;
            case "set same text as integer":
                // The integer 0 has the same digits as the stored text "0", yet a change of kind
                // counts as a change.
                _store.SetInt("key", 0);
                break;
            case "set same text from characters":
                _store.SetString("key", "0".AsSpan());
                break;
            case "set other text from characters":
                _store.SetString("key", "1".AsSpan());
                break;
            case "delete present":
                _store.DeleteKey("key");
                break;
            case "delete absent":
                _store.DeleteKey("other");
                break;
            case "delete all":
            case "delete all when empty":
                _store.DeleteAll();
                break;
        }

        Assert.Equal(growth, _store.Version - before);
    }

    /// <summary>A text set from characters lives in a buffer that the next setting reuses: what was read before must not change under the reader.</summary>
    [Fact]
    public void TextsSetFromCharactersReadBackAndEarlierReadsKeepTheirValue()
    {
        var buffer = "a longer text".ToCharArray();
        _store.SetString("key", buffer.AsSpan());
        // Changing the caller's array after the call must not reach the store: the text read next
        // still begins with a small a.
        buffer[0] = 'A';
        var first = _store.GetString("key");

        // Five characters replace thirteen, so the read below would show leftovers if the old
        // length were kept, and "first" must stay as it was read.
        _store.SetString("key", "short".AsSpan());
        _store.SetString("other", "shorter text".AsSpan(0, 7));

        Assert.Equal("a longer text", first);
        Assert.Equal("short", _store.GetString("key"));
        // A text set from characters must equal an entry made from a string, so the two ways of
        // setting are interchangeable to anyone comparing entries.
        Assert.Equal(SettingsEntry.OfText("shorter"), _store.Entries["other"]);
        _store.SetInt("key", 5);
        Assert.Equal(5, _store.GetInt("key"));
        Assert.Equal("", _store.GetString("key"));
    }

    [Fact]
    public void TheStoredSettingsFacadeUsesTheHostsStore()
    {
        using var host = new HeadlessHost(store: _store);

        // The facade is static and takes no store, so the host has to exist before these calls.
        StoredSettings.SetString("k", "v");
        StoredSettings.SetInt("n", 3);
        StoredSettings.Save();

        Assert.Same(_store, host.Store);
        Assert.Equal("v", _store.GetString("k"));
        Assert.Equal(3, StoredSettings.GetInt("n"));
        StoredSettings.DeleteAll();
        Assert.False(StoredSettings.HasKey("k"));
    }

    /// <summary>What a host with a file behind its store relies on: each frame hands the store on, and the end of the run writes it.</summary>
    [Fact]
    public void EveryFrameHandsTheStoreToItsWriterAndTheRunEndsWritingIt()
    {
        var store = new RecordingStore();
        using (var host = new HeadlessHost(store: store))
        {
            host.Step(3);
            // One SaveInBackground per frame and no Save while the host is still running.
            Assert.Equal("frame frame frame", string.Join(' ', store.Calls));
        }

        // Checked outside the using block, because disposing the host is what brings the final
        // Save.
        Assert.Equal("frame frame frame save", string.Join(' ', store.Calls));
    }

    private sealed class RecordingStore : MemorySettingsStore
    {
        public List<string> Calls { get; } = new();

        public override void SaveInBackground() => Calls.Add("frame");

        public override void Save() => Calls.Add("save");
    }
}
