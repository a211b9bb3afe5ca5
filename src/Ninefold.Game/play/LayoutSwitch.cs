using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Play;

/// <summary>
/// Keeps the game laid out for the screen's shape. A window reshaped mid-game is laid out again at
/// once, keeping the game: a piece in the hand stays in it, riding the pointer as it did (or on its
/// cell, held with the keys), and the drag goes on in the new layout; the points of a piece just
/// placed rise from where it went down.
/// </summary>
public class LayoutSwitch : Component
{
    internal Node? _mapView;
    internal Node? _controlView;
    internal Node? _score;
    internal Node? _best;
    internal Node? _back;

    private ScreenSize _screen;

    /// <summary>The layout the game is shown in now.</summary>
    internal PlayLayout Applied { get; private set; } = PlayLayout.Portrait;

    protected override void Start()
    {
        _screen = currentScreen();
        apply(PlayLayout.For(_screen));
    }

    /// <summary>
    /// Lays the game out anew when the screen has changed its shape. The engine calls it before it
    /// reads the pointer, so that a frame takes its moves in the layout it shows.
    /// </summary>
    public void Follow()
    {
        var screen = currentScreen();
        if (screen == _screen)
        {
            return;
        }
        _screen = screen;
        var layout = PlayLayout.For(screen);
        if (layout != Applied)
        {
            apply(layout);
        }
    }

    private static ScreenSize currentScreen() => new(Screen.Width, Screen.Height);

    private void apply(PlayLayout layout)
    {
        var board = _mapView!.Position;
        var grip = ControlManager.Instance.HeldGrip;
        Applied = layout;
        var camera = Camera.Main;
        camera?.OrthographicSize = layout.CameraHalfHeight;
        _mapView.LocalPosition = layout.Board;
        _controlView!.LocalPosition = layout.Pads;
        ControlBlockManager.Instance.Arrange(layout.PadStep);
        _score!.LocalPosition = flat(layout.Score, _score);
        _best!.LocalPosition = flat(layout.Best, _best);
        _back!.LocalPosition = flat(layout.Back, _back);
        TutorialManager.Instance.Relayout();
        ControlManager.Instance.MoveWithBoard(_mapView.Position - board);
        if (KeyboardControl.Instance.IsHolding)
        {
            KeyboardControl.Instance.Relayout();
        }
        else if (TouchManager.Instance.IsDragging)
        {
            var pointer = TouchManager.Instance.PointerWorld;
            ControlManager.Instance.ResumeDrag(pointer, pointer + grip);
        }
    }

    private static Vector3 flat(Vector2 point, Node node) => new(point.X, point.Y, node.LocalPosition.Z);
}
