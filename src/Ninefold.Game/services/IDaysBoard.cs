namespace Ninefold.Game.Services;

/// <summary>A game-services client that can show the local board of the days the daily challenge was played.</summary>
public interface IDaysBoard
{
    void ShowDaysUI();
}
