/*
 * Runs the loading scene: it colours and bounces an image while the scene named in LoadingManager
 * loads in the background, then lets that scene take over. Start checks its parts and the name,
 * starts the endless jump and hands over to goAsyncScene. That routine polls the load once a frame
 * and stops the jump before the switch.
 */
using System.Collections;
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Screens;

public class LoadingView : Component
{
    internal float _jumpPower = 20f;
    internal UiImage? _efectImg;
    internal UiText? _loadingText;

    private Vector3 _originPos;
    private TweenHandle _loadingAction;

    protected override void Start()
    {
        // Without both parts nothing is loaded either, so the game stays on this scene.
        if (_efectImg == null || _loadingText == null)
        {
            return;
        }
        _efectImg.Color = LookColors.Current.Blue;
        _loadingText.Color = LookColors.Current.Red;
        _originPos = _efectImg.Node.LocalPosition;
        _efectImg.Node.LocalPosition = _originPos;
        var sceneName = LoadingManager.Instance.NextSceneName;
        if (string.IsNullOrEmpty(sceneName))
        {
            KLog.LogError(this, "Start () SceneName is NULL. [" + Node.Name + "]");
            return;
        }
        _loadingAction = _efectImg.Node.TweenLocalJump(_originPos, -_jumpPower, 1, 1f)
            .SetEase(Ease.InOutCirc)
            .SetLoops(-1);
        StartRoutine(goAsyncScene(sceneName));
    }

    private IEnumerator goAsyncScene(string goSceneName)
    {
        // Passing false holds the loaded scene back until AllowActivation is set below.
        var load = Scenes.LoadInBackground(goSceneName, false);
        while (!load.IsDone)
        {
            if (load.Progress >= SceneLoad.ReadyProgress)
            {
                // Keeps the loading screen up for another half second once the scene is ready, so
                // a quick load doesn't just flash by.
                yield return new WaitForSeconds(0.5f);
                _loadingAction.Kill();
                load.AllowActivation = true;
            }
            yield return null;
        }
    }
}
