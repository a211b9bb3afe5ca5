namespace Ninefold.Game;

public class MapBlockManager : KSingleton<MapBlockManager>
{
    public string GetContinueMapData() => "";

    public void SetContinueMapData(string data)
    {
    }
}
