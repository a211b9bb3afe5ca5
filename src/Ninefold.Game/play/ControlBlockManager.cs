namespace Ninefold.Game;

public class ControlBlockManager : KSingleton<ControlBlockManager>
{
    public string GetLoadBlockData() => "";

    public void SetLoadBlockData(string data)
    {
    }
}
