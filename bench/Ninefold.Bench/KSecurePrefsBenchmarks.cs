using System.Text;
using BenchmarkDotNet.Attributes;
using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Bench;

/// <summary>The secure store's round trip for the largest value the game writes: a saved game of about 3 KB.</summary>
[MemoryDiagnoser]
public class KSecurePrefsBenchmarks
{
    private const int SAVED_GAME_LENGTH = 3 * 1024;

    private HeadlessHost? _host;
    private string _savedGame = "";

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _savedGame = savedGameLike();
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, _savedGame);
    }

    [GlobalCleanup]
    public void CleanUp() => _host?.Dispose();

    [Benchmark]
    public void SetString() => KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, _savedGame);

    [Benchmark]
    public string GetString() => KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");

    // Figures, three pad pieces as JSON shapes, then board cells until the text is 3 KB long.
    private static string savedGameLike()
    {
        var text = new StringBuilder("ingamedata_1250|1|312.5|48^0^2|0#block_");
        for (var pad = 0; pad < 3; pad++)
        {
            text.Append("{\"_blockPositions\":[{\"x\":0,\"y\":0},{\"x\":1,\"y\":0},{\"x\":1,\"y\":1}],\"_colorIndex\":")
                .Append(pad)
                .Append("}|");
        }
        text.Append("#map_");
        for (var cell = 0; text.Length < SAVED_GAME_LENGTH; cell = (cell + 1) % 81)
        {
            text.Append(cell).Append('_').Append(cell % 7).Append('|');
        }
        return text.ToString(0, SAVED_GAME_LENGTH);
    }
}
