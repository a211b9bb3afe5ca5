using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;

namespace Ninefold.Game.Runner;

/// <summary>The viewer's own canvas over the game watched: what is playing, its buttons and the keys they answer to.</summary>
public sealed class ReplayViewerBar : Component
{
    internal Node? _canvas;
    internal UiText? _statusText;
    internal UiText? _pauseText;
    internal UiImage? _pauseIcon;
    internal UiImage[] _speedFaces = [];
    internal Node? _row;
    internal float _rowWidth;

    // In the column, the buttons' row stands in the strip under the pads.
    private const float COLUMN_ROW_Y = -590f;
    private const float BACK_HALF_WIDTH = 78f;
    private const float GAP = 12f;

    private (string State, int Moves) _shown;
    private ScreenSize? _placedFor;

    public string Status => _statusText!.Text;

    public void Show(bool shown)
    {
        if (_canvas!.ActiveSelf != shown)
        {
            _canvas.SetActive(shown);
        }
    }

    /// <summary>
    /// In the column, the state in the corner across from BACK (its right edge where BACK's left is)
    /// and the buttons under the pads; side by side, where the strips under the board and the pads
    /// are taken, the buttons beside BACK over the board, as wide as the room up to the pads allows,
    /// and the state over the score.
    /// </summary>
    internal void Place(ScreenSize screen)
    {
        if (screen == _placedFor)
        {
            return;
        }
        _placedFor = screen;
        place(PlayLayout.For(screen));
    }

    private void place(PlayLayout layout)
    {
        var back = layout.Back;
        if (!layout.IsWide)
        {
            _row!.LocalPosition = new Vector3(0f, COLUMN_ROW_Y, 0f);
            _row.LocalScale = Vector3.One;
            _statusText!.Node.LocalPosition = new Vector3(-back.X + BACK_HALF_WIDTH, back.Y, 0f);
            _statusText.Alignment = TextAlign.MiddleRight;
            return;
        }
        var left = back.X + BACK_HALF_WIDTH + GAP;
        var padsLeft = (layout.Pads.X - IngameTemplates.PAD_SIZE * 0.5f) * layout.UiPerWorld - GAP;
        var scale = Math.Min(1f, (padsLeft - left) / _rowWidth);
        _row!.LocalPosition = new Vector3(left + _rowWidth * scale * 0.5f, back.Y, 0f);
        _row.LocalScale = new Vector3(scale, scale, 1f);
        _statusText!.Node.LocalPosition = new Vector3(layout.Score.X, back.Y, 0f);
        _statusText.Alignment = TextAlign.Center;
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
