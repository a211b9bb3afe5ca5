using Ninefold.Engine;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// The thirteen achievements, a page of them at a time: each with its name, a line saying what it
/// asks, a progress bar and the day it was unlocked. The left and right arrow keys, or a controller's, turn the pages.
/// </summary>
public class AchievementsScreen : PopupBase
{
    /// <summary>Rows to a page at the game's own text size; a larger one has fewer.</summary>
    public const int ROWS_PER_PAGE = 7;

    internal AchievementRow[] _rows = [];
    internal UiText? _summaryText;
    internal UiText? _pageText;
    internal UiButton? _previousButton;
    internal UiButton? _nextButton;

    private RecordsProfile? _profile;
    private int _page;

    public int Page => _page;

    public int PageCount => (AchievementCatalog.All.Count + _rows.Length - 1) / _rows.Length;

    public override void Set(List<object> inData)
    {
        _profile = (RecordsProfile)inData[0];
        var unlocked = 0;
        foreach (var info in AchievementCatalog.All)
        {
            if (_profile.AchievementOf(info.Id).Unlocked != null)
            {
                unlocked++;
            }
        }
        _summaryText!.Text = $"{unlocked} of {AchievementCatalog.All.Count} unlocked";
        showPage(0);
    }

    public void OnPreviousPage() => showPage(_page - 1);

    public void OnNextPage() => showPage(_page + 1);

    protected override void Update()
    {
        base.Update();
        if (Input.GetKeyDown(Key.Left) || Input.GetPadSteps(PadButton.Left) > 0)
        {
            OnPreviousPage();
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadSteps(PadButton.Right) > 0)
        {
            OnNextPage();
        }
    }

    private void showPage(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        var first = _page * _rows.Length;
        for (var i = 0; i < _rows.Length; i++)
        {
            var index = first + i;
            var shown = index < AchievementCatalog.All.Count;
            _rows[i].Node.SetActive(shown);
            if (shown)
            {
                var info = AchievementCatalog.All[index];
                _rows[i].Show(info, _profile!.AchievementOf(info.Id));
            }
        }
        _pageText!.Text = $"{_page + 1} / {PageCount}";
        _previousButton!.Node.SetActive(_page > 0);
        _nextButton!.Node.SetActive(_page < PageCount - 1);
    }
}
