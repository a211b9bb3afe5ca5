namespace Ninefold.Game;

public class InGameDataManager : KSingleton<InGameDataManager>
{
    public string GetContinueIngameData() => "";

    public void SetContinueIngameData(string data)
    {
    }
}
