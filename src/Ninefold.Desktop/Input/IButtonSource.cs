namespace Ninefold.Desktop;

/// <summary>Where the left button's ups and downs come from; read around each poll of raylib's events.</summary>
internal interface IButtonSource : IDisposable
{
    /// <summary>Takes in what the button did since the last call; called just before raylib polls its events, so that the pointer read after the poll is at least as new.</summary>
    void Collect();

    /// <summary>The button's next level, oldest first, after the poll; false once all have been given.</summary>
    bool TryNext(out bool down);

    /// <summary>Sleeps until the button may have changed, at most the given stopwatch ticks; true when it is worth collecting.</summary>
    bool Wait(long ticks);
}
