namespace Ninefold.Engine;

/// <summary>The program around the engine: whether its window is out of sight or has the focus, and the requests to quit and to go fullscreen that the host obeys.</summary>
public static class Application
{
    /// <summary>The host's window is minimised or hidden; game time stands still meanwhile.</summary>
    public static bool IsHidden => Runtime.Current.IsHidden;

    public static bool QuitRequested => Runtime.Current.QuitRequested;

    /// <summary>The host's window has the keyboard focus; another window in front takes it.</summary>
    public static bool IsFocused => Runtime.Current.IsFocused;

    /// <summary>Asks the host to switch its window between fullscreen and a window, after this frame.</summary>
    public static void ToggleFullscreen() => Runtime.Current.FullscreenRequests++;

    /// <summary>Asks the host to end the program after this frame, as closing its window would.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;
}
