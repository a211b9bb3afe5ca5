/*
 * Gives connectors a common base whose only obligation is an Init method.
 */
namespace Ninefold.Game.Services;

public abstract class BaseConnector
{
    public abstract void Init();
}
