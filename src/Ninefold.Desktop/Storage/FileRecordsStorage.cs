using System.Text;
using Ninefold.Game;

namespace Ninefold.Desktop;

/// <summary>The local game services' profile kept in records.json of the data folder (see <see cref="DataFile"/>).</summary>
internal sealed class FileRecordsStorage : IRecordsStorage
{
    public const string FileName = "records.json";

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly DataFile _file;

    public FileRecordsStorage(string folder)
    {
        _file = new DataFile(folder, FileName, "records", "a fresh profile");
    }

    public string FilePath => _file.FilePath;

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
            // Not text at all: set it aside here and let the game start afresh as on a missing file.
            SetAside("the file is not UTF-8 text");
            return null;
        }
    }

    public void Write(string text) => _file.Write(_strictUtf8.GetBytes(text));

    public void SetAside(string problem) => _file.SetAside(problem);
}
