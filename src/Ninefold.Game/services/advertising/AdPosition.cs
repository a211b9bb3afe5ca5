namespace Ninefold.Game.Services.Advertising;

/// <summary>The screen edge a banner runs along.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
