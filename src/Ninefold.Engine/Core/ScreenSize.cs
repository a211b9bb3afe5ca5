namespace Ninefold.Engine;

/// <summary>The size of the engine's screen in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
