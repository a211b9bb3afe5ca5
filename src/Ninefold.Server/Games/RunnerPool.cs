using System.Collections.Concurrent;
using Ninefold.Game.Runner;

namespace Ninefold.Server.Games;

/// <summary>
/// Headless replay runners, each lent to one request at a time, so that games are played again side by
/// side without sharing a runner's state; made when first needed, up to the pool's size, and kept.
/// </summary>
internal sealed class RunnerPool(int size) : IDisposable
{
    private readonly SemaphoreSlim _free = new(size, size);
    private readonly ConcurrentBag<ReplayRunner> _idle = new();
    private readonly ConcurrentQueue<ReplayRunner> _made = new();

    public int Size => size;

    /// <summary>A runner of the caller's own until it is given back; waits while every runner is lent.</summary>
    public async ValueTask<ReplayRunner> TakeAsync(CancellationToken cancel)
    {
        await _free.WaitAsync(cancel);
        if (_idle.TryTake(out var runner))
        {
            return runner;
        }
        try
        {
            runner = new ReplayRunner();
        }
        catch
        {
            _free.Release();
            throw;
        }
        _made.Enqueue(runner);
        return runner;
    }

    public void GiveBack(ReplayRunner runner)
    {
        _idle.Add(runner);
        _free.Release();
    }

    public void Dispose()
    {
        while (_made.TryDequeue(out var runner))
        {
            runner.Dispose();
        }
        _free.Dispose();
    }
}
