using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Polls raylib's window events outside its frames too. raylib keeps a close request and the keys
/// pressed only until its next poll, so a request that any poll saw is remembered here for the loop
/// to end on, and the keys are handed to the keyboard reader after every poll.
/// </summary>
internal sealed class WindowEvents
{
    private bool _closeRequested;

    public bool CloseRequested => _closeRequested || Raylib.WindowShouldClose();

    public void Poll()
    {
        _closeRequested |= Raylib.WindowShouldClose();
        Raylib.PollInputEvents();
        KeyboardInput.Collect();
        _closeRequested |= Raylib.WindowShouldClose();
    }
}
