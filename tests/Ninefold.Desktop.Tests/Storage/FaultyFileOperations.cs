namespace Ninefold.Desktop.Tests;

/// <summary>
/// The real file operations with a fault at the k-th call: that call throws once ("fail"), or it and
/// every later call throw as if the process had died there ("crash"; a write it was making is left
/// half done). Counting starts at 1; 0 never faults.
/// </summary>
internal sealed class FaultyFileOperations(int faultAt = 0, bool crash = false) : IFileOperations
{
    private readonly IFileOperations _real = SystemFileOperations.Instance;
    private int _calls;

    public int Calls => _calls;

    public bool Crashed { get; private set; }

    public FileKind KindOf(string path) => Call(() => _real.KindOf(path));

    public string ResolveLink(string path) => Call(() => _real.ResolveLink(path));

    public byte[]? ReadAll(string path, int limit) => Call(() => _real.ReadAll(path, limit));

    public void CreateFolder(string path) => Call(() => _real.CreateFolder(path));

    public void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        var copy = content.ToArray();
        Call(() => _real.WriteNew(path, copy), () => _real.WriteNew(path, copy.AsSpan(0, copy.Length / 2)));
    }

    public long LengthOf(string path) => Call(() => _real.LengthOf(path));

    public void Append(string path, ReadOnlySpan<byte> content)
    {
        var copy = content.ToArray();
        Call(() => _real.Append(path, copy));
    }

    public void Move(string source, string target, bool overwrite) => Call(() => _real.Move(source, target, overwrite));

    public void Delete(string path) => Call(() => _real.Delete(path));

    public void RestrictToUser(string path) => Call(() => _real.RestrictToUser(path));

    public void SyncFolder(string path) => Call(() => _real.SyncFolder(path));

    public string[] List(string folder, string pattern) => Call(() => _real.List(folder, pattern));

    private void Call(Action action, Action? halfDone = null) => Call(() =>
    {
        action();
        return 0;
    }, halfDone);

    private T Call<T>(Func<T> action, Action? halfDone = null)
    {
        var call = Interlocked.Increment(ref _calls);
        if (Crashed || call == faultAt)
        {
            if (crash && !Crashed)
            {
                Crashed = true;
                halfDone?.Invoke();
            }
            throw new IOException(crash ? "the process died here" : "injected fault");
        }
        return action();
    }
}
