/*
 * Lets KLog be called on an ILogSink, with no effect.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Foundation;

public static class KExtensionMethod
{
    public static void KLog(this ILogSink sink)
    {
    }
}
