/*
 * Takes the body of a received multipart/form-data request apart, so that tests can compare what
 * was sent section by section. Sections cuts the body at the boundary named in the Content-Type
 * header, then splits each piece at its first blank line into headers and data.
 */
using System.Text;

namespace Ninefold.Game.Tests;

/// <summary>Reads a multipart/form-data body back into its sections, in the order they came; each section's data as hex digits.</summary>
internal static class MultipartBody
{
    public static List<(string Name, string? FileName, string? ContentType, string Data)> Sections(ReceivedRequest request)
    {
        var boundary = request.Headers["Content-Type"].Split("boundary=")[1].Trim('"');
        // Latin-1 maps every byte to one character, so the data comes back byte for byte.
        var body = Encoding.Latin1.GetString(request.Body);
        var sections = new List<(string, string?, string?, string)>();
        // The piece before the first boundary is no section and is skipped.
        foreach (var part in body.Split("--" + boundary).Skip(1))
        {
            // Two dashes right after the boundary mark the end of the form.
            if (part.StartsWith("--", StringComparison.Ordinal))
            {
                break;
            }
            var split = part.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            var headers = part[..split].Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            var disposition = headers.Single(h => h.StartsWith("Content-Disposition:", StringComparison.OrdinalIgnoreCase));
            var type = headers.SingleOrDefault(h => h.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase));
            // Skips the four characters of the blank line and drops the final line break, which
            // belongs to the next boundary: "\r\n\r\n1234\r\n" yields "1234".
            var data = part[(split + 4)..^2];
            sections.Add((parameter(disposition, "name")!, parameter(disposition, "filename"), type?.Split(':', 2)[1].Trim(), Convert.ToHexString(Encoding.Latin1.GetBytes(data))));
        }
        return sections;
    }

    /// <summary>
    /// Compares the whole key, so asking for "name" does not find "filename"; an absent parameter
    /// gives null.
    /// </summary>
    private static string? parameter(string disposition, string name)
    {
        foreach (var piece in disposition.Split(';'))
        {
            var pair = piece.Trim().Split('=', 2);
            if (pair.Length == 2 && pair[0] == name)
            {
                return pair[1].Trim('"');
            }
        }
        return null;
    }
}
