using System.Collections;
using Ninefold.Engine;

namespace Ninefold.Game;

public class SplashScene : Component
{
    internal UiText? _upperCI;
    internal UiText? _bottomCI;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        Time.FixedDeltaTime = KConfig.FixedDeltaTime;
        SetCI();
        ConnectorManager.Instance.AdmobConnector.Init();
        PlatformManager.Instance.Init();
        UserDataManager.Instance.Init();
        TutorialManager.Instance.Init();
        SoundBank.Prepare();
        StartRoutine(gotoGame());
    }

    public void SetCI()
    {
        _upperCI?.Color = GameConfig.COLOR_KEVARO_BLUE;
        _bottomCI?.Color = GameConfig.COLOR_KEVARO_RED;
    }

    private IEnumerator gotoGame()
    {
        yield return new WaitForSeconds(2f);
        PlatformManager.Instance.Login();
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
    }
}
