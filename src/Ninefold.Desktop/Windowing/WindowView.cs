namespace Ninefold.Desktop;

/// <summary>The window as a frame finds it: its size in window and in device pixels, whether it can be seen, whether part of it lost its picture since the last frame, and whether it has the keyboard focus.</summary>
internal readonly record struct WindowView(int Width, int Height, int RenderWidth, int RenderHeight, bool InSight, bool Exposed, bool Focused = true)
{
    public bool SameSizeAs(in WindowView other) =>
        Width == other.Width && Height == other.Height && RenderWidth == other.RenderWidth && RenderHeight == other.RenderHeight;
}
