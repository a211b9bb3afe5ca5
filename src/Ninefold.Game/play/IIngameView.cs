namespace Ninefold.Game.Play;

/// <summary>
/// What the engine asks of the in-game display: set up and taken down with the game, the score shown
/// at its start, and at its end the continue offer or the result. The screens provide it.
/// </summary>
public interface IIngameView
{
    void Init();

    void GameStart();

    /// <summary>Offers the continue; its panel comes in after the delay.</summary>
    void OpenContinue(float entranceDelay);

    /// <summary>Shows the result: the game's score and the best it set out to beat.</summary>
    void OpenResult(int score, int previousBest, float entranceDelay);

    void Dispose();
}
