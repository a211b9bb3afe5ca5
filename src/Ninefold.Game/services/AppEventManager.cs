namespace Ninefold.Game;

/// <summary>A second analytics singleton with nothing in it yet; nothing uses it.</summary>
public class AppEventManager : KSingleton<AppEventManager>
{
}
