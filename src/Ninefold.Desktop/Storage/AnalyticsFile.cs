using System.Text;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The analytics lines kept in a data folder: each appended to analytics.jsonl, which becomes
/// analytics.jsonl.1 (replacing the one before) when the next line would take it past 1 MB. A line
/// that cannot be written is dropped; the first failure is reported, later ones are not.
/// </summary>
internal sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = FileName + ".1";
    public const long MaximumBytes = 1024 * 1024;

    private bool _failureReported;

    public AnalyticsFile(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        PreviousPath = Path.Combine(folder, PreviousFileName);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string PreviousPath { get; }

    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            Directory.CreateDirectory(Folder);
            var current = new FileInfo(FilePath);
            if (current.Exists && current.Length > 0 && current.Length + bytes.Length > MaximumBytes)
            {
                File.Move(FilePath, PreviousPath, overwrite: true);
            }
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportFailure(error);
        }
    }

    private void ReportFailure(Exception error)
    {
        if (_failureReported)
        {
            return;
        }
        _failureReported = true;
        Log.Warning($"analytics: cannot write to {FilePath} ({error.Message}); events that cannot be written are dropped");
    }
}
