/*
 * Writes the stored best score once, at start, in the look's label colour; a best score reached
 * later is not picked up here.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Screens;

public class ScoreIcon : Component
{
    internal UiImage? _bestScoreIcon;
    internal UiText? _bestScoreText;

    protected override void Start()
    {
        _bestScoreText!.Text = KStringUtil.ConvertStringComma3(UserDataManager.Instance.BestScore);
        _bestScoreText.Color = LookColors.Current.Label;
    }
}
