namespace Ninefold.Desktop;

/// <summary>How a frame drawn into a window that keeps its picture reaches the screen.</summary>
internal enum PresentWay
{
    /// <summary>A swap: the whole back buffer, whatever its size.</summary>
    Swap,

    /// <summary>A copy of the whole render area.</summary>
    CopyWhole,

    /// <summary>Copies of the areas that changed.</summary>
    CopyAreas,
}
