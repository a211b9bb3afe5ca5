namespace Ninefold.Game.Services;

/// <summary>
/// One achievement of the local profile: its identifier, how the records screen names and describes
/// it, and the reported figure at which it is complete: 100 for one the game reports as done, the
/// count itself for one it reports as a running count.
/// </summary>
public sealed record AchievementInfo(string Id, string Name, string Description, double Target, bool IsCounter)
{
    public static AchievementInfo Done(string id, string name, string description) =>
        new(id, name, description, AchievementCatalog.COMPLETE, false);

    public static AchievementInfo Counting(string id, string name, string description, double target) =>
        new(id, name, description, target, true);

    /// <summary>The percentage complete that a reported figure stands for, 0 to 100.</summary>
    public double ProgressOf(double reported) =>
        double.IsNaN(reported) ? 0d : Math.Clamp(reported / Target * AchievementCatalog.COMPLETE, 0d, AchievementCatalog.COMPLETE);

    /// <summary>The count a percentage stands for, for a counting achievement.</summary>
    public long CountOf(double progress) => (long)Math.Round(progress / AchievementCatalog.COMPLETE * Target);
}
