/*
 * Deals out the cards in a fixed circle, passing over those whose figures the player does not have
 * yet. HouseAdScreen holds one catalogue and draws from it both for banners and for full-window
 * cards, so the two formats share a single turn. Each card is made when asked for, with the
 * figures and look colours of that moment.
 */
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Services.House;

/// <summary>
/// The house adverts in turn: tips about the game, the player's own figures once there are any, the
/// way to the records. A run's first card follows the games played so far, so that each run opens on
/// another one.
/// </summary>
internal sealed class HouseAdCatalogue
{
    /// <summary>
    /// Must match the cards in cardAt. A new card needs this raised and its own arm before the last
    /// one, which catches every other index.
    /// </summary>
    private const int COUNT = 7;

    /// <summary>
    /// Negative until the first request, so the play count is read then and not at construction.
    /// </summary>
    private int _next = -1;

    public HouseAdCard Next()
    {
        if (_next < 0)
        {
            // Nine games played start at index 2. The unsigned cast keeps a negative count from
            // giving a negative index.
            _next = (int)((uint)UserDataManager.Instance.PlayCount % COUNT);
        }
        // The loop ends because the tips and the records card are never null; just the two figure
        // cards can be.
        while (true)
        {
            var card = cardAt(_next);
            // Advances before the null test, so a skipped card also uses up its turn. With no best
            // score, a start at 1 returns card 2 and leaves 3 as next.
            _next = (_next + 1) % COUNT;
            if (card != null)
            {
                return card;
            }
        }
    }

    /// <summary>
    /// Returns null for a figure card while its figure is zero or less. Numbers inside the wording,
    /// such as the 13 achievements, are plain text and do not follow the game's data.
    /// </summary>
    private static HouseAdCard? cardAt(int index)
    {
        var user = UserDataManager.Instance;
        var colors = LookColors.Current.Card;
        return index switch
        {
            0 => new HouseAdCard("TIP", "FEVER TIME", "Clear three groups in a row", "and a 60-second fever opens.",
                "Clear three groups in a row for a fever", colors.Blue),
            1 => user.BestScore <= 0 ? null : new HouseAdCard("YOUR BEST SCORE", KStringUtil.ConvertStringComma3(user.BestScore),
                "Can you beat it", "in your next game?",
                "Your best is " + KStringUtil.ConvertStringComma3(user.BestScore) + ". Beat it!", colors.Purple)
            { IsFigure = true },
            2 => new HouseAdCard("TIP", "SQUARES COUNT", "In a fever, full 3×3 squares", "clear as well as rows and columns.",
                "In a fever, full 3×3 squares clear too", colors.Mint),
            3 => user.PlayCount <= 0 ? null : new HouseAdCard(user.PlayCount == 1 ? "GAME PLAYED" : "GAMES PLAYED",
                KStringUtil.ConvertStringComma3(user.PlayCount),
                KStringUtil.ConvertStringComma3(user.destroyBlockCount) + (user.destroyBlockCount == 1 ? " cell" : " cells") + " cleared",
                "so far. Keep going!",
                KStringUtil.ConvertStringComma3(user.PlayCount) + (user.PlayCount == 1 ? " game" : " games") + " played so far", colors.Blue)
            { IsFigure = true },
            4 => new HouseAdCard("TIP", "ROOM TO GROW", "Pieces grow larger as a game", "goes on: keep space for them.",
                "Pieces grow larger: keep space for them", colors.Red),
            5 => new HouseAdCard("RECORDS", "13 ACHIEVEMENTS", "Your leaderboard and achievements", "wait behind the lobby's trophy.",
                "Achievements wait behind the lobby's trophy", colors.Purple),
            _ => new HouseAdCard("TIP", "ONE MORE GO", "Once a game you may continue", "on a wiped board, score kept.",
                "Once a game, continue on a wiped board", colors.Mint),
        };
    }
}
