namespace Ninefold.Game;

/// <summary>The screen edge a banner runs along.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
