namespace Ninefold.Desktop.Tests;

/// <summary>Who holds a data folder's lock, as the kernel lists it: the second copy's way to the first one's window.</summary>
public sealed class LockHolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("1: FLOCK  ADVISORY  WRITE 4321 fe:01:777 0 EOF", 4321)]
    [InlineData("1: FLOCK  ADVISORY  WRITE 4321 fe:01:7770 0 EOF", null)]
    [InlineData("1: FLOCK  ADVISORY  WRITE 4321 fe:02:777 0 EOF", null)]
    [InlineData("1: POSIX  ADVISORY  WRITE 4321 fe:01:777 0 EOF", null)]
    [InlineData("1: -> FLOCK  ADVISORY  WRITE 4321 fe:01:777 0 EOF", null)]
    [InlineData("1: FLOCK  ADVISORY  WRITE 0 fe:01:777 0 EOF", null)]
    [InlineData("", null)]
    public void TheHolderIsTheProcessOfAGrantedFlockOnThatFile(string line, int? holder)
    {
        Assert.Equal(holder, LockHolder.InLocks(["2: POSIX  ADVISORY  WRITE 99 fe:01:777 0 EOF", line], LockHolder.FileId(0xfe, 1, 777)));
    }

    [Fact]
    public void ALockTakenIsFoundHeldByItsProcessAndNoneOnceLetGo()
    {
        var data = _folder.File("data");
        var held = DataFolderLock.TryTake(data)!;

        Assert.Equal(OperatingSystem.IsLinux() ? Environment.ProcessId : null, LockHolder.Of(data));
        held.Dispose();
        // A child another test forks at that moment shares the lock until its exec closes the descriptor.
        Assert.True(SpinWait.SpinUntil(() => LockHolder.Of(data) == null, TimeSpan.FromSeconds(10)), "the lock is still held once let go");
    }
}
