/*
 * Passes messages to the engine's log as info, warning or error, but only while KConfig.IS_LOG is
 * on. The switch is read on every call, so a change to it applies from the next message.
 */
namespace Ninefold.Game.Foundation;

public class KLog
{
    public static void Log(string logMessage)
    {
        if (KConfig.IS_LOG)
        {
            Engine.Log.Info(logMessage);
        }
    }

    public static void LogWarning(string logMessage)
    {
        if (KConfig.IS_LOG)
        {
            Engine.Log.Warning(logMessage);
        }
    }

    public static void LogError(string logMessage)
    {
        if (KConfig.IS_LOG)
        {
            Engine.Log.Error(logMessage);
        }
    }

    public static void Log(object o, string logMessage)
    {
        if (KConfig.IS_LOG)
        {
            Engine.Log.Info(prefixed(o, logMessage));
        }
    }

    public static void LogWarning(object o, string logMessage)
    {
        if (KConfig.IS_LOG)
        {
            Engine.Log.Warning(prefixed(o, logMessage));
        }
    }

    public static void LogError(object o, string logMessage)
    {
        if (KConfig.IS_LOG)
        {
            Engine.Log.Error(prefixed(o, logMessage));
        }
    }

    /// <summary>
    /// The name is the run-time type's, not the declared one's; a null object throws here, so only
    /// while logging is on.
    /// </summary>
    private static string prefixed(object o, string logMessage) => "[" + o.GetType().Name + "] " + logMessage;
}
