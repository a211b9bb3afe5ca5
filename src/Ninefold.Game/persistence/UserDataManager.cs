namespace Ninefold.Game;

public class UserDataManager : KSingleton<UserDataManager>
{
    public bool isBGM { get; set; }

    public bool isSFX { get; set; }
}
