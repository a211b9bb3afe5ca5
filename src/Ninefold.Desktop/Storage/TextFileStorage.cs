using System.Text;

namespace Ninefold.Desktop;

/// <summary>
/// A text kept as strict UTF-8 in one file of the data folder (see <see cref="DataFile"/>); bytes that
/// are not UTF-8 are set aside on reading, so the game starts afresh as on a missing file.
/// </summary>
internal abstract class TextFileStorage
{
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly DataFile _file;

    /// <param name="folder">the data folder the file lives in</param>
    /// <param name="fileName">the file's name in that folder</param>
    /// <param name="concern">what the file holds, as the log names it</param>
    /// <param name="freshStart">what the game starts with when the file was damaged</param>
    protected TextFileStorage(string folder, string fileName, string concern, string freshStart)
    {
        _file = new DataFile(folder, fileName, concern, freshStart);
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
            SetAside("the file is not UTF-8 text");
            return null;
        }
    }

    public void Write(string text) => _file.Write(_strictUtf8.GetBytes(text));

    public void SetAside(string problem) => _file.SetAside(problem);
}
