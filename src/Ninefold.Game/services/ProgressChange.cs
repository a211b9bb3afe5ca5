namespace Ninefold.Game.Services;

/// <summary>What a progress report did to an achievement's record.</summary>
public enum ProgressChange
{
    None,
    Advanced,
    Unlocked,
}
