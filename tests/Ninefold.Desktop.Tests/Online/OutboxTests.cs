using System.Globalization;
using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>The outbox file across restarts and kills: every game queued is there once, until it is taken out.</summary>
public sealed class OutboxTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    internal static OutboxEntry Game(int n, int replayBytes = 40) =>
        new(n.ToString("x64", CultureInfo.InvariantCulture), Convert.ToBase64String(new byte[replayBytes]), n * 10, n % 2 == 0 ? "2027-01-03" : null);

    [Fact]
    public void AQueuedGameIsThereAfterARestartOnceHoweverOftenItWasQueued()
    {
        var outbox = new Outbox(_folder.Path);
        Assert.Null(outbox.Add(Game(1)));
        Assert.Null(outbox.Add(Game(2)));
        Assert.Null(outbox.Add(Game(1)));

        Assert.Equal([Game(1), Game(2)], new Outbox(_folder.Path).Pending());
    }

    [Fact]
    public void ATakenOutGameStaysOutAndTheRestKeepTheirOrder()
    {
        var outbox = new Outbox(_folder.Path);
        outbox.Add(Game(1));
        outbox.Add(Game(2));
        outbox.Add(Game(3));

        Assert.Null(outbox.Remove(Game(2).Id));

        Assert.Equal([Game(1), Game(3)], new Outbox(_folder.Path).Pending());
    }

    // A kill in the middle of an append leaves the line cut short: it is dropped, the games before it
    // are kept, and the next game does not run into it.
    [Theory]
    [InlineData("{\"id\":\"00")]
    [InlineData("not json at all")]
    [InlineData("{\"id\":\"short\",\"replay\":\"AA==\",\"score\":1}")]
    public void ALineCutShortOrDamagedIsDroppedAndTheGamesAroundItAreKept(string damage)
    {
        new Outbox(_folder.Path).Add(Game(1));
        File.AppendAllText(Path.Combine(_folder.Path, Outbox.FileName), damage);

        var outbox = new Outbox(_folder.Path);
        Assert.NotNull(outbox.LoadProblem);
        outbox.Add(Game(2));

        var again = new Outbox(_folder.Path);
        Assert.Equal([Game(1), Game(2)], again.Pending());
        Assert.Null(again.LoadProblem);
    }

    [Fact]
    public void AFullOutboxTurnsAGameAwayWithAReasonAndKeepsEveryGameItHolds()
    {
        var outbox = new Outbox(_folder.Path);
        var queued = 0;
        string? refusal;
        while ((refusal = outbox.Add(Game(queued + 1, replayBytes: 30_000))) == null)
        {
            queued++;
        }

        Assert.Contains("full", refusal, StringComparison.Ordinal);
        Assert.InRange(new FileInfo(outbox.FilePath).Length, 1, Outbox.MaximumBytes);
        Assert.Equal(Enumerable.Range(1, queued).Select(n => Game(n, 30_000)), new Outbox(_folder.Path).Pending());
    }

    [Fact]
    public void ALinkInTheOutboxsPlaceIsNeverWrittenThrough()
    {
        var target = Path.Combine(_folder.Path, "elsewhere");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(Path.Combine(_folder.Path, Outbox.FileName), target);

        var outbox = new Outbox(_folder.Path);
        outbox.Add(Game(1));

        Assert.Equal("keep me", File.ReadAllText(target, Encoding.UTF8));
    }
}
