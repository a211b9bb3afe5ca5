using System.Text;
using Ninefold.Game;

namespace Ninefold.Desktop;

/// <summary>The statistics of the player's games kept in statistics.json of the data folder (see <see cref="DataFile"/>).</summary>
internal sealed class FileStatisticsStorage : IStatisticsStorage
{
    public const string FileName = "statistics.json";

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly DataFile _file;

    public FileStatisticsStorage(string folder)
    {
        _file = new DataFile(folder, FileName, "statistics", "fresh statistics");
    }

    public string? Read()
    {
        var content = _file.Read();
        if (content == null)
        {
            return null;
        }
        try
        {
            return _strictUtf8.GetString(content);
        }
        catch (DecoderFallbackException)
        {
            SetAside("the file is not UTF-8 text");
            return null;
        }
    }

    public void Write(string text) => _file.Write(_strictUtf8.GetBytes(text));

    public void SetAside(string problem) => _file.SetAside(problem);
}
