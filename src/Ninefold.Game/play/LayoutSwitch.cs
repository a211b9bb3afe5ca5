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
    internal Node? _best;
    internal Node? _back;

    /// <summary>The layout the game is shown in now.</summary>
    internal PlayLayout Applied { get; private set; } = PlayLayout.Portrait;

    protected override void Start() => apply(wanted());

    protected override void Update()
    {
        var layout = wanted();
        if (!ReferenceEquals(layout, Applied) && isAtRest())
        {
            apply(layout);
        }
    }

    private static PlayLayout wanted() => PlayLayout.For(new ScreenSize(Screen.Width, Screen.Height));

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
        _best!.LocalPosition = flat(layout.Best, _best);
        _back!.LocalPosition = flat(layout.Back, _back);
        TutorialManager.Instance.Relayout();
    }

    private static Vector3 flat(Vector2 point, Node node) => new(point.X, point.Y, node.LocalPosition.Z);
}
