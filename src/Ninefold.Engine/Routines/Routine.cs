using System.Collections;

namespace Ninefold.Engine;

/// <summary>A running routine: an iterator stepped once per frame, pausing at its waits; it runs nested routines to their end.</summary>
public sealed class Routine
{
    /// <summary>Scaled time a seconds wait may fall short by and still end, against float rounding of frame times.</summary>
    private const double WaitTolerance = 1e-5;

    private readonly List<IEnumerator> _stack = new();
    private double _waitStarted;
    private double _waitSeconds;
    private Routine? _waitingOn;
    private IEnumerator? _executing;
    private bool _waitingFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Add(body);
        IsRunning = true;
    }

    public bool IsRunning { get; private set; }

    internal Component Owner { get; }

    internal int LastStepFrame { get; set; } = -1;

    /// <summary>Stops the routine and everything it runs.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        for (var i = _stack.Count - 1; i >= 0; i--)
        {
            // An iterator that is running right now (it stopped itself) is disposed once it has suspended.
            if (!ReferenceEquals(_stack[i], _executing))
            {
                (_stack[i] as IDisposable)?.Dispose();
            }
        }
        _stack.Clear();
        _waitingOn = null;
    }

    internal bool IsReady(double gameTime)
    {
        if (_waitingFrame)
        {
            return true;
        }
        if (_waitingOn != null)
        {
            return !_waitingOn.IsRunning;
        }
        return gameTime - _waitStarted + WaitTolerance >= _waitSeconds;
    }

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    internal bool Advance(double gameTime)
    {
        _waitingFrame = false;
        _waitingOn = null;
        _waitSeconds = 0;
        while (IsRunning)
        {
            var top = _stack[^1];
            bool moved;
            _executing = top;
            try
            {
                moved = top.MoveNext();
            }
            finally
            {
                _executing = null;
            }
            if (!IsRunning)
            {
                (top as IDisposable)?.Dispose();
                return false;
            }
            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    IsRunning = false;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case WaitForSeconds wait:
                    _waitStarted = gameTime;
                    _waitSeconds = wait.Seconds;
                    return true;
                case Routine other when other.IsRunning:
                    _waitingOn = other;
                    return true;
                case Routine:
                    continue;
                default:
                    _waitingFrame = true;
                    return true;
            }
        }
        return false;
    }
}
