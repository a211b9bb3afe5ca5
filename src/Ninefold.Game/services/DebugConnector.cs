/*
 * Forwards each message unchanged to the KLog method of the same severity.
 */
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

public static class DebugConnector
{
    public static void Log(string text) => KLog.Log(text);

    public static void LogWarning(string text) => KLog.LogWarning(text);

    public static void LogError(string text) => KLog.LogError(text);
}
