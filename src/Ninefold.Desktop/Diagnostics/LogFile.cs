using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Passes log lines on to the console and keeps the warnings and errors among them in ninefold.log,
/// one timestamped line each, in a folder readable by the user alone (0700, the file 0600). When a
/// line would take the file past <see cref="MaximumBytes"/>, it becomes ninefold.log.1, replacing
/// the one before. The file is opened for each line and never through a link; anything there but a
/// plain file is left alone. A log that cannot be written never stops the game: the console says
/// so once and has the lines from then on.
/// </summary>
internal sealed class LogFile(string? folder, ILogSink console) : ILogSink
{
    public const string FileName = "ninefold.log";
    public const string PreviousFileName = FileName + ".1";
    public const long MaximumBytes = 1024 * 1024;

    private readonly Lock _writing = new();
    private bool _failed = folder == null;

    public string? FilePath { get; } = folder == null ? null : Path.Combine(folder, FileName);

    public void Write(LogLevel level, string message)
    {
        console.Write(level, message);
        if (level != LogLevel.Info)
        {
            Append(level, message);
        }
    }

    /// <summary>Keeps a line in the file only, whatever its level: what the program itself says on a console that may not be seen.</summary>
    public void Append(LogLevel level, string message)
    {
        lock (_writing)
        {
            if (_failed)
            {
                return;
            }
            try
            {
                WriteLine(Encoding.UTF8.GetBytes(Line(level, message)));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                console.Write(LogLevel.Warning, $"log: cannot write to {FilePath} ({error.Message}); warnings and errors go to the console only");
            }
        }
    }

    private static string Line(LogLevel level, string message) => string.Create(
        CultureInfo.InvariantCulture,
        $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ} [{Environment.ProcessId}] {level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" }}: {message}\n");

    private void WriteLine(ReadOnlySpan<byte> line)
    {
        SystemFileOperations.Instance.CreateFolder(folder!);
        var path = FilePath!;
        using (var file = OpenForAppending(path))
        {
            if (file.Length + line.Length <= MaximumBytes)
            {
                file.Write(line);
                return;
            }
        }
        File.Move(path, Path.Combine(folder!, PreviousFileName), overwrite: true);
        using var fresh = OpenForAppending(path);
        fresh.Write(line);
    }

    /// <summary>Opens the file at its end, made for the user alone when missing; never a link, a folder, a pipe or a device.</summary>
    private static FileStream OpenForAppending(string path)
    {
        if (NativeFileKind.Of(path) is not (FileKind.Missing or FileKind.Regular) and var kind)
        {
            throw new IOException($"{FileName} is {(kind == FileKind.Link ? "a link" : "not a plain file")}");
        }
        if (!OperatingSystem.IsLinux())
        {
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = SystemFileOperations.UserOnlyFile;
            }
            return new FileStream(path, options);
        }
        // A pipe put there meanwhile is not waited on: without a reader it fails to open.
        var handle = LinuxFile.Open(
            path,
            LinuxFile.WriteOnly | LinuxFile.Append | LinuxFile.Create | LinuxFile.NoFollow | LinuxFile.NonBlocking | LinuxFile.NoControllingTerminal | LinuxFile.CloseOnExec,
            SystemFileOperations.UserOnlyFile,
            out var error);
        var stream = new FileStream(handle ?? throw new IOException(error == LinuxFile.LinkNotFollowed ? $"{FileName} is a link" : Marshal.GetPInvokeErrorMessage(error)), FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }
}
