using Ninefold.Game;

namespace Ninefold.Desktop;

/// <summary>Gives the game its analytics service: lines in the data folder, or none at all with --no-analytics.</summary>
internal static class AnalyticsSetup
{
    public static void Install(DesktopOptions options, string dataFolder) =>
        AnalyticsManager.Instance.Service = options.NoAnalytics
            ? null
            : new JsonLinesAnalytics(new AnalyticsFile(dataFolder).Append, static () => DateTimeOffset.UtcNow);
}
