/*
 * Lets any ILogSink call KLog, which does nothing.
 */
using Ninefold.Engine;

namespace Ninefold.Game;

public static class KExtensionMethod
{
    public static void KLog(this ILogSink sink)
    {
    }
}
