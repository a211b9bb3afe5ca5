/*
 * Brings the game up: sets the frame timing, colours the splash texts and initialises the services
 * and stored data. A routine then holds the splash for two seconds before it logs in and loads the
 * lobby.
 */
using System.Collections;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

public class SplashScene : Component
{
    internal UiText? _upperCI;
    internal UiText? _bottomCI;

    /// <summary>Makes the sound ready ahead, once the player's sound switches have been read.</summary>
    internal Action? _prepareSound;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        Time.FixedDeltaTime = KConfig.FixedDeltaTime;
        SetCI();
        ConnectorManager.Instance.AdmobConnector.Init();
        PlatformManager.Instance.Init();
        UserDataManager.Instance.Init();
        TutorialManager.Instance.Init();
        // Has to follow the user data's Init, which comes before it so that the sound switches are
        // there to read.
        _prepareSound?.Invoke();
        StartRoutine(gotoGame());
    }

    public void SetCI()
    {
        _upperCI?.Color = LookColors.Current.Blue;
        _bottomCI?.Color = LookColors.Current.Red;
    }

    private IEnumerator gotoGame()
    {
        yield return new WaitForSeconds(2f);
        // The login's outcome is not looked at here: the lobby is loaded either way.
        PlatformManager.Instance.Login();
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
    }
}
