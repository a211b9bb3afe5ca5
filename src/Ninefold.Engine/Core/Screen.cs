namespace Ninefold.Engine;

/// <summary>The engine's screen: pixels, origin at the top left, y downwards.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;
}
