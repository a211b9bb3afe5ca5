/*
 * Remembers a window rectangle between runs as a small JSON object of four whole numbers. Read
 * parses the stored bytes with TryParse and has DataFile set them aside, with the reason, when
 * they do not describe a usable window. Write formats a rectangle and stores it only if it differs
 * from the one last read or written, which both methods track in one field.
 */
using System.Text.Json;

namespace Ninefold.Desktop;

/// <summary>The window's size and place when the program last ended, kept in window.json of the data folder (see <see cref="DataFile"/>).</summary>
internal sealed class WindowFile
{
    public const string FileName = "window.json";

    /// <summary>
    /// The order is fixed: TryParse fills values by these indexes and takes 2 and 3 as width and
    /// height.
    /// </summary>
    private static readonly string[] _members = ["x", "y", "width", "height"];

    private readonly DataFile _file;
    /// <summary>
    /// Null until a rectangle has been read or written; null equals no rectangle, so after a
    /// missing or damaged file the first Write goes through.
    /// </summary>
    private DesktopRect? _written;

    public WindowFile(string folder)
    {
        _file = new DataFile(folder, FileName, "window", "the window fitted to the monitor");
    }

    public string FilePath => _file.FilePath;

    /// <summary>The remembered size and place, or null when there is none; damaged content is set aside.</summary>
    public DesktopRect? Read()
    {
        var content = _file.Read();
        if (content == null)
        {
            return null;
        }
        if (!TryParse(content, out var place, out var problem))
        {
            _file.SetAside(problem);
            return null;
        }
        _written = place;
        return place;
    }

    /// <summary>Keeps the size and place, unless they are what the file holds already.</summary>
    public void Write(DesktopRect place)
    {
        if (_written == place)
        {
            return;
        }
        _written = place;
        _file.Write(Format(place));
    }

    public static byte[] Format(DesktopRect place)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed, and thereby flushed, before the
        // stream is copied out below.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", place.X);
            writer.WriteNumber("y", place.Y);
            writer.WriteNumber("width", place.Width);
            writer.WriteNumber("height", place.Height);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static bool TryParse(byte[] content, out DesktopRect place, out string problem)
    {
        place = default;
        var values = new int[_members.Length];
        try
        {
            using var document = JsonDocument.Parse(content);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold an object";
                return false;
            }
            for (var i = 0; i < _members.Length; i++)
            {
                // The kind is tested first because TryGetInt32 throws on a value that is not a
                // number; it returns false for 1.5 or a number beyond 32 bits.
                if (!document.RootElement.TryGetProperty(_members[i], out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out values[i]))
                {
                    problem = $"'{_members[i]}' is not a whole number";
                    return false;
                }
            }
        }
        catch (JsonException)
        {
            problem = content.Length == 0 ? "the file is empty" : "the file is not valid JSON";
            return false;
        }
        // Only the size is bounded; x and y may be negative, as on a monitor left of the main one.
        // A width of 0 and height of 600 is refused as "0x600".
        if (values[2] < 1 || values[3] < 1 || values[2] > OptionParser.MaximumWindowSide || values[3] > OptionParser.MaximumWindowSide)
        {
            problem = $"the size {values[2]}x{values[3]} is not a window's";
            return false;
        }
        place = new DesktopRect(values[0], values[1], values[2], values[3]);
        problem = "";
        return true;
    }
}
