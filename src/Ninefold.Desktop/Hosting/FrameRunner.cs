using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Runs the engine's frames on real time and says which of them to present: a frame whose draw
/// list changed, and the first after the window changed size, lost part of its picture or came
/// back into sight; none while the window is out of sight. The engine's time is the time between
/// frame starts, whether or not the frames in between were presented; out of sight, game time
/// stands still, and the first frame back counts none of the time since the last frame out of sight.
/// </summary>
internal sealed class FrameRunner(Runtime runtime, long ticksPerSecond)
{
    private long _previousStart = -1;
    private bool _previousInSight = true;
    private WindowView _presented;
    private bool _owed = true;
    private bool _lost = true;

    /// <summary>Whether the window may have lost its picture since the frame last presented, so that the next is presented whole.</summary>
    public bool PictureLost { get; private set; }

    /// <summary>The frame just presented left the window's picture unsure for the next (it was swapped, not copied): the next in sight is presented whole.</summary>
    public void ForgetPicture() => _lost = true;

    /// <summary>Runs the frame that starts now, in stopwatch ticks; true when it is to be presented.</summary>
    public bool Run(long start, in WindowView view)
    {
        var seconds = _previousStart < 0 || !_previousInSight ? 0f : (float)((start - _previousStart) / (double)ticksPerSecond);
        _previousStart = start;
        _previousInSight = view.InSight;
        runtime.IsHidden = !view.InSight;
        runtime.IsFocused = view.Focused;
        runtime.Frame(seconds);
        // A window out of sight may have lost its picture by the time it is seen again.
        _lost |= !view.InSight || view.Exposed || !view.SameSizeAs(_presented);
        _owed |= _lost || runtime.DrawList.Changed;
        if (!view.InSight || !_owed)
        {
            return false;
        }
        _owed = false;
        PictureLost = _lost;
        _lost = false;
        _presented = view;
        return true;
    }
}
