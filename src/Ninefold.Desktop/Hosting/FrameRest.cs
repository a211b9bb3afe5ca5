namespace Ninefold.Desktop;

/// <summary>
/// What the loop does between frames: in sight, it waits out the rest of the frame at the frame
/// rate, polling the pointer meanwhile (<see cref="FramePacer"/>); out of sight, it sleeps until X
/// has word of the window, or seldom, to see a request to stop.
/// </summary>
internal sealed class FrameRest(PointerInput pointer, GameWindowWatch? watch)
{
    private static readonly TimeSpan _outOfSight = TimeSpan.FromMilliseconds(250);

    private readonly FramePacer _pacer = new();

    /// <summary>Rests after a frame; a frame rate of 0 means the next frame starts at once.</summary>
    public void After(bool inSight, int frameRate)
    {
        if (inSight || watch == null)
        {
            _pacer.Wait(frameRate, pointer);
        }
        else
        {
            watch.WaitForNews(_outOfSight);
        }
    }
}
