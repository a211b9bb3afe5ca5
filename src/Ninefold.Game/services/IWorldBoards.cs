namespace Ninefold.Game.Services;

/// <summary>A game-services client that can show the world boards the online scores fetch.</summary>
public interface IWorldBoards
{
    void ShowWorldUI(eWorldBoard board);
}
