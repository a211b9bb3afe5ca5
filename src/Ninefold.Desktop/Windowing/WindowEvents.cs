using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Polls raylib's window events outside its frames too. raylib keeps a close request and the keys
/// pressed only until its next poll, so a request that any poll saw is remembered here for the loop
/// to end on, and the keys are handed to the keyboard reader after every poll. A window destroyed
/// under the program ends the loop like a close request.
/// </summary>
internal sealed class WindowEvents(GameWindowWatch? watch)
{
    private bool _closeRequested;

    public RaylibKeyboard Keys { get; } = new();

    public bool CloseRequested => _closeRequested || Lost || Raylib.WindowShouldClose();

    /// <summary>True once the window no longer exists: there is nothing left to draw on or read from.</summary>
    public bool Lost => watch?.Lost == true;

    public void Poll()
    {
        watch?.Take();
        _closeRequested |= Raylib.WindowShouldClose();
        Raylib.PollInputEvents();
        Keys.Collect();
        _closeRequested |= Raylib.WindowShouldClose();
    }
}
