/*
 * Forwards each file operation to the system's own through a virtual method, so that a test double
 * overrides only the step that should fail and the rest still happens on disk.
 */
namespace Ninefold.Desktop.Tests;

/// <summary>The real file operations, for a test to override the one it makes go wrong.</summary>
internal abstract class RealFileOperations : IFileOperations
{
    /// <summary>
    /// Private, so an override that wants the real effect as well has to call its base method. One
    /// that throws instead, as RenameFails does in Move, leaves the disk untouched by that step.
    /// </summary>
    private readonly IFileOperations _real = SystemFileOperations.Instance;

    public virtual FileKind KindOf(string path) => _real.KindOf(path);

    public virtual string ResolveLink(string path) => _real.ResolveLink(path);

    public virtual byte[]? ReadAll(string path, int limit) => _real.ReadAll(path, limit);

    public virtual void CreateFolder(string path) => _real.CreateFolder(path);

    public virtual void WriteNew(string path, ReadOnlySpan<byte> content) => _real.WriteNew(path, content);

    public virtual long LengthOf(string path) => _real.LengthOf(path);

    public virtual void Append(string path, ReadOnlySpan<byte> content) => _real.Append(path, content);

    public virtual void Move(string source, string target, bool overwrite) => _real.Move(source, target, overwrite);

    public virtual void Delete(string path) => _real.Delete(path);

    public virtual void RestrictToUser(string path) => _real.RestrictToUser(path);

    public virtual void SyncFolder(string path) => _real.SyncFolder(path);

    public virtual string[] List(string folder, string pattern) => _real.List(folder, pattern);
}
