using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

/// <summary>A second analytics singleton with nothing in it yet; nothing uses it.</summary>
public class AppEventManager : KSingleton<AppEventManager>
{
}
