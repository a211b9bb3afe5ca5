namespace Ninefold.Engine;

/// <summary>The program around the engine: whether its window is out of sight, and a request to quit that the host obeys.</summary>
public static class Application
{
    /// <summary>The host's window is minimised or hidden; game time stands still meanwhile.</summary>
    public static bool IsHidden => Runtime.Current.IsHidden;

    public static bool QuitRequested => Runtime.Current.QuitRequested;

    /// <summary>Asks the host to end the program after this frame, as closing its window would.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;
}
