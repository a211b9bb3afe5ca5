using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The screenshot the command line asks for: of the run's last frame, or, when the loop ended
/// before it (the window closed, the game quit), of the frame drawn once more after it.
/// </summary>
internal sealed class FinalScreenshot(string path)
{
    /// <summary>Whether it was written; when not, the log has said why.</summary>
    public bool Written { get; private set; }

    /// <summary>Writes what has been drawn this frame; call before the frame is presented.</summary>
    public void Take() => Written = Screenshot.Write(path);

    /// <summary>After a loop that ended before its last frame: draws the frame again to take it, unless the window is gone.</summary>
    public void TakeAfterLoop(bool windowLost, Action present)
    {
        if (windowLost)
        {
            Log.Error($"screenshot: could not write {path} (the window is gone)");
            return;
        }
        present();
    }
}
