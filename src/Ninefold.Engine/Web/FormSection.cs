using System.Text;

namespace Ninefold.Engine;

/// <summary>One section of a multipart form: a field's text, or a file's bytes with its file name and type.</summary>
public sealed record FormSection(string Name, byte[] Data, string? FileName = null, string? ContentType = null)
{
    public static FormSection Field(string name, string value) => new(name, Encoding.UTF8.GetBytes(value));
}
