/*
 * Names the game's scenes as constants; LoadingManager takes the loading scene's from here.
 */
namespace Ninefold.Game.Foundation;

public static class SceneNames
{
    public const string SPLASH_SCENE = "SplashScene";
    public const string LOADING_SCENE = "LoadingScene";
    public const string LOBBY_SCENE = "LobbyScene";
    public const string GAME_SCENE = "GameScene";
}
