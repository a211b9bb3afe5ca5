using System.Text;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The analytics lines kept in a data folder: each appended to analytics.jsonl, which becomes
/// analytics.jsonl.1 (replacing the one before) when the next line would take it past 1 MB, with the
/// data folder's care (see <see cref="DataFile"/>). A line that cannot be written is dropped; the first
/// failure is reported, later ones are not.
/// </summary>
internal sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = FileName + ".1";
    public const long MaximumBytes = 1024 * 1024;

    private readonly DataFile _file;
    private bool _failureReported;

    public AnalyticsFile(string folder)
    {
        _file = new DataFile(folder, FileName, "analytics", "no events");
        PreviousPath = Path.Combine(folder, PreviousFileName);
    }

    public string Folder => _file.Folder;

    public string FilePath => _file.FilePath;

    public string PreviousPath { get; }

    public void Append(string line)
    {
        try
        {
            _file.Append(Encoding.UTF8.GetBytes(line + "\n"), MaximumBytes, PreviousPath);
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
