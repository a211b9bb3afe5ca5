using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;

namespace Ninefold.Game.Assets;

/// <summary>Registers the game with a runtime: its four scenes, its object templates and its settings records.</summary>
public static class GameInstaller
{
    public static void Install()
    {
        Scenes.Register(SceneNames.SPLASH_SCENE, _ => SplashSceneBuilder.Build());
        Scenes.Register(SceneNames.LOADING_SCENE, _ => LoadingSceneBuilder.Build());
        Scenes.Register(SceneNames.LOBBY_SCENE, _ => LobbySceneBuilder.Build());
        Scenes.Register(SceneNames.GAME_SCENE, _ => GameSceneBuilder.Build());
        IngameTemplateBuild.Register();
        Ninefold.Engine.Assets.Register(AdmobManager.SETTINGS_KEY, AdvertSettingsAsset.Create());
        Ninefold.Engine.Assets.Register(KSecurePrefsSettings.RESOURCE_KEY, new KSecurePrefsSettings());
        Ninefold.Engine.Assets.Register(KNetworkSettings.RESOURCE_KEY, new KNetworkSettings());
    }

    /// <summary>Installs the game, reads the player's look, settings and keys, and opens the first scene.</summary>
    public static void Launch()
    {
        Install();
        LookSettings.Instance.Load();
        PlaySettings.Instance.Load();
        KeyBindings.Instance.Load();
        OnlineSettings.Instance.Load();
        OnlineScores.Instance.StartPump();
        var keys = new Node("FullscreenKeys");
        keys.MarkPersistent();
        keys.AddComponent<FullscreenKeys>();
        Scenes.Load(SceneNames.SPLASH_SCENE);
    }
}
