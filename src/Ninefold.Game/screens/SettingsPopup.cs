using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;

namespace Ninefold.Game.Screens;

/// <summary>
/// The lobby's settings: the theme, the block colours and the text size, each a row of buttons of
/// which the one in force is lit; calmer motion, pausing when the player looks away and falling silent
/// behind other windows, and sending finished games to the world's boards, each a switch lit while on; and the way to the controls. A choice of look or
/// text size is stored at once and the lobby is built again in it; a switch is stored at once. Pages
/// turn with PREV and NEXT, as many as the text size needs.
/// </summary>
public class SettingsPopup : PopupBase
{
    internal UiButton? _darkButton;
    internal UiButton? _lightButton;
    internal UiButton? _standardButton;
    internal UiButton? _colourSafeButton;
    internal UiButton[] _textSizeButtons = [];
    internal UiButton? _reduceMotionButton;
    internal UiButton? _pauseWhenAwayButton;
    internal UiButton? _quietButton;
    internal UiButton? _onlineButton;
    internal UiImage[] _sampleBlocks = [];
    internal List<List<CardSection>> _pages = new();
    internal UiText? _pageText;
    internal UiButton? _previousButton;
    internal UiButton? _nextButton;
    internal ControlsPopup? _controls;

    /// <summary>Runs after a new choice has been stored, with the name of the button that made it.</summary>
    internal Action<string>? _changed;

    private static readonly PlaySettings.eTextSize[] _textSizes = [PlaySettings.eTextSize.NORMAL, PlaySettings.eTextSize.LARGE, PlaySettings.eTextSize.LARGEST];

    private int _page;

    public int Page => _page;

    public int PageCount => _pages.Count;

    public override void Set(List<object> inData)
    {
        showChoice();
        showPage(0);
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        keys().DefaultButton = null;
    }

    /// <summary>Opens as if it had stayed open over a lobby built again, on the page and with the focus on the choice just made.</summary>
    public void ReopenOn(string chosen)
    {
        var button = Node.Find("Edge/Panel/" + chosen)?.GetComponent<UiButton>();
        keys().DefaultButton = button;
        Set(new List<object>());
        if (button != null)
        {
            showPage(Math.Max(0, _pages.FindIndex(page => page.Exists(section => section.Contains(button.Node)))));
        }
        OpenAtRest();
    }

    public void OnDark() => choose(LookSettings.eTheme.DARK, LookSettings.Instance.Palette, _darkButton);

    public void OnLight() => choose(LookSettings.eTheme.LIGHT, LookSettings.Instance.Palette, _lightButton);

    public void OnStandard() => choose(LookSettings.Instance.Theme, LookSettings.eBlockPalette.STANDARD, _standardButton);

    public void OnColourSafe() => choose(LookSettings.Instance.Theme, LookSettings.eBlockPalette.COLOUR_SAFE, _colourSafeButton);

    public void OnNormalText() => chooseText(0);

    public void OnLargeText() => chooseText(1);

    public void OnLargestText() => chooseText(2);

    public void OnReduceMotion() => flip(() => PlaySettings.Instance.SetReduceMotion(!PlaySettings.Instance.ReduceMotion));

    public void OnPauseWhenAway() => flip(() => PlaySettings.Instance.SetPauseWhenAway(!PlaySettings.Instance.PauseWhenAway));

    public void OnQuietWhenUnfocused() => flip(() => PlaySettings.Instance.SetQuietWhenUnfocused(!PlaySettings.Instance.QuietWhenUnfocused));

    public void OnOnlineScores() => flip(() => OnlineSettings.Instance.SetEnabled(!OnlineSettings.Instance.Enabled));

    public void OnControls()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        _controls!.Set(new List<object>());
        _controls.OpenPopup();
    }

    public void OnPreviousPage() => showPage(_page - 1);

    public void OnNextPage() => showPage(_page + 1);

    private UiFocusScope keys() => Node.GetComponent<UiFocusScope>()!;

    private void choose(LookSettings.eTheme theme, LookSettings.eBlockPalette palette, UiButton? button)
    {
        var look = LookSettings.Instance;
        if (look.Theme == theme && look.Palette == palette)
        {
            return;
        }
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        look.Choose(theme, palette);
        showChoice();
        _changed?.Invoke(button!.Node.Name);
    }

    private void chooseText(int index)
    {
        if (PlaySettings.Instance.TextSize == _textSizes[index])
        {
            return;
        }
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        PlaySettings.Instance.SetTextSize(_textSizes[index]);
        showChoice();
        _changed?.Invoke(_textSizeButtons[index].Node.Name);
    }

    private void flip(Action change)
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        change();
        showChoice();
    }

    private void showPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, _pages.Count - 1));
        for (var i = 0; i < _pages.Count; i++)
        {
            foreach (var section in _pages[i])
            {
                section.Show(i == _page);
            }
        }
        _pageText?.Text = $"{_page + 1} / {Math.Max(1, _pages.Count)}";
        _previousButton?.Node.SetActive(_page > 0);
        _nextButton?.Node.SetActive(_page < _pages.Count - 1);
    }

    private void showChoice()
    {
        var look = LookSettings.Instance;
        var play = PlaySettings.Instance;
        light(_darkButton, look.Theme == LookSettings.eTheme.DARK);
        light(_lightButton, look.Theme == LookSettings.eTheme.LIGHT);
        light(_standardButton, look.Palette == LookSettings.eBlockPalette.STANDARD);
        light(_colourSafeButton, look.Palette == LookSettings.eBlockPalette.COLOUR_SAFE);
        for (var i = 0; i < _textSizeButtons.Length; i++)
        {
            light(_textSizeButtons[i], play.TextSize == _textSizes[i]);
        }
        showSwitch(_reduceMotionButton, play.ReduceMotion);
        showSwitch(_pauseWhenAwayButton, play.PauseWhenAway);
        showSwitch(_quietButton, play.QuietWhenUnfocused);
        showSwitch(_onlineButton, OnlineSettings.Instance.Enabled);
        var colors = look.Colors;
        for (var i = 0; i < _sampleBlocks.Length; i++)
        {
            var fever = i % 2 == 1;
            _sampleBlocks[i].Color = fever ? colors.FeverPiece : i == _sampleBlocks.Length - 1 ? colors.Preview : colors.Piece;
            _sampleBlocks[i].Shape = fever && colors.MarksFeverPieces ? SpriteShape.MarkedTile : SpriteShape.Tile;
        }
    }

    // A switch reads ON or OFF as well as lit, so that it reads without its colour.
    private static void showSwitch(UiButton? button, bool on)
    {
        button?.Node.Find("State")?.GetComponent<UiText>()?.Text = on ? "ON" : "OFF";
        light(button, on);
    }

    private static void light(UiButton? button, bool chosen)
    {
        if (button == null)
        {
            return;
        }
        var card = LookColors.Current.Card;
        button.Node.GetComponent<UiImage>()!.Color = chosen ? card.Blue : card.Control;
        for (var i = 0; i < button.Node.ChildCount; i++)
        {
            button.Node.GetChild(i).GetComponent<UiText>()?.Color = chosen ? card.OnAccent : card.Ink;
        }
    }
}
