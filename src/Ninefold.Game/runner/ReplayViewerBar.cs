using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Runner;

/// <summary>The viewer's own canvas over the game watched: what is playing, its buttons and the keys they answer to.</summary>
public sealed class ReplayViewerBar : Component
{
    internal Node? _canvas;
    internal UiText? _statusText;
    internal UiText? _pauseText;
    internal UiImage? _pauseIcon;
    internal UiImage[] _speedFaces = [];

    private (string State, int Moves) _shown;

    public string Status => _statusText!.Text;

    public void Show(bool shown)
    {
        if (_canvas!.ActiveSelf != shown)
        {
            _canvas.SetActive(shown);
        }
    }

    public void Refresh(ReplayViewer viewer)
    {
        var look = LookColors.Current;
        _pauseText!.Text = viewer.IsPaused ? "PLAY" : "PAUSE";
        _pauseIcon!.Icon = viewer.IsPaused ? IconKind.Play : IconKind.None;
        for (var i = 0; i < _speedFaces.Length; i++)
        {
            _speedFaces[i].Color = ReplayViewer.Speeds[i] == viewer.Speed ? look.Accent : look.Control;
        }
        var state = viewer.Stopped != null ? "STOPPED" : viewer.IsAtEnd ? "THE END" : viewer.IsPaused ? "PAUSED" : SpeedText(viewer.Speed);
        if ((state, viewer.MovesMade) == _shown)
        {
            return;
        }
        _shown = (state, viewer.MovesMade);
        _statusText!.Text = $"REPLAY · {state}\nmove {KStringUtil.ConvertStringComma3(viewer.MovesMade)} / {KStringUtil.ConvertStringComma3(viewer.Replay!.MoveCount)}";
    }

    public static string SpeedText(float speed) => speed switch
    {
        1f => "1×",
        2f => "2×",
        _ => "4×",
    };
}
