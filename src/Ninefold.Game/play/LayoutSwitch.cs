using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>
/// Keeps the game laid out for the screen's shape. A window turned wide or tall mid-game is laid
/// out again in place, keeping the game, as soon as no piece is held or landing; a piece in the hand
/// or on its way to the board finishes where it started.
/// </summary>
public class LayoutSwitch : Component
{
    internal GameEngine? _engine;
    internal Node? _mapView;
    internal Node? _controlView;
    internal Node? _score;
    internal Node? _back;

    private ScreenSize _screen;
    private PlayLayout _wanted = PlayLayout.Portrait;

    /// <summary>The layout the game is shown in now.</summary>
    internal PlayLayout Applied { get; private set; } = PlayLayout.Portrait;

    protected override void Start()
    {
        _screen = currentScreen();
        _wanted = PlayLayout.For(_screen);
        apply(_wanted);
    }

    protected override void Update()
    {
        var screen = currentScreen();
        if (screen != _screen)
        {
            _screen = screen;
            _wanted = PlayLayout.For(screen);
        }
        if (_wanted != Applied && isAtRest())
        {
            apply(_wanted);
        }
    }

    private static ScreenSize currentScreen() => new(Screen.Width, Screen.Height);

    private bool isAtRest() =>
        _engine!.EngineState is not (eGameState.PLAYER_SELECT or eGameState.PLAYER_ONMAP or eGameState.MIXING)
        && !TouchManager.Instance.IsDragging;

    private void apply(PlayLayout layout)
    {
        Applied = layout;
        var camera = Camera.Main;
        camera?.OrthographicSize = layout.CameraHalfHeight;
        _mapView!.LocalPosition = layout.Board;
        _controlView!.LocalPosition = layout.Pads;
        ControlBlockManager.Instance.Arrange(layout.PadStep);
        _score!.LocalPosition = flat(layout.Score, _score);
        _back!.LocalPosition = flat(layout.Back, _back);
        TutorialManager.Instance.Relayout();
    }

    private static Vector3 flat(Vector2 point, Node node) => new(point.X, point.Y, node.LocalPosition.Z);
}
