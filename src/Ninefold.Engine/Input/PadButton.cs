namespace Ninefold.Engine;

/// <summary>A game controller's buttons as the engine knows them: the face buttons by their usual letters, the shoulders, Start and the d-pad's four directions.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Up,
    Down,
    Left,
    Right,
}
