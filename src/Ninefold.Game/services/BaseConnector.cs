/*
 * Gives connectors a common base whose set-up, Init, every concrete subclass must supply.
 */
namespace Ninefold.Game;

public abstract class BaseConnector
{
    public abstract void Init();
}
