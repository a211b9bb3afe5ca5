using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>
/// The lobby's settings: the theme and the block colours, each a pair of buttons of which the one
/// in force is lit. A choice is stored at once and the lobby is built again in the new look.
/// </summary>
public class SettingsPopup : PopupBase
{
    internal UiButton? _darkButton;
    internal UiButton? _lightButton;
    internal UiButton? _standardButton;
    internal UiButton? _colourSafeButton;
    internal UiImage[] _sampleBlocks = [];

    /// <summary>Runs after a new choice has been stored, with the name of the button that made it.</summary>
    internal Action<string>? _changed;

    public override void Set(List<object> inData) => showChoice();

    public override void ClosePopup()
    {
        base.ClosePopup();
        keys().DefaultButton = null;
    }

    /// <summary>Opens as if it had stayed open over a lobby built again, the focus on the choice just made.</summary>
    public void ReopenOn(string chosen)
    {
        keys().DefaultButton = Node.Find("Edge/Panel/" + chosen)?.GetComponent<UiButton>();
        Set(new List<object>());
        OpenAtRest();
    }

    public void OnDark() => choose(LookSettings.eTheme.DARK, LookSettings.Instance.Palette, _darkButton);

    public void OnLight() => choose(LookSettings.eTheme.LIGHT, LookSettings.Instance.Palette, _lightButton);

    public void OnStandard() => choose(LookSettings.Instance.Theme, LookSettings.eBlockPalette.STANDARD, _standardButton);

    public void OnColourSafe() => choose(LookSettings.Instance.Theme, LookSettings.eBlockPalette.COLOUR_SAFE, _colourSafeButton);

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

    private void showChoice()
    {
        var look = LookSettings.Instance;
        light(_darkButton, look.Theme == LookSettings.eTheme.DARK);
        light(_lightButton, look.Theme == LookSettings.eTheme.LIGHT);
        light(_standardButton, look.Palette == LookSettings.eBlockPalette.STANDARD);
        light(_colourSafeButton, look.Palette == LookSettings.eBlockPalette.COLOUR_SAFE);
        var colors = look.Colors;
        for (var i = 0; i < _sampleBlocks.Length; i++)
        {
            var fever = i % 2 == 1;
            _sampleBlocks[i].Color = fever ? colors.FeverPiece : i == _sampleBlocks.Length - 1 ? colors.Preview : colors.Piece;
            _sampleBlocks[i].Shape = fever && colors.MarksFeverPieces ? SpriteShape.MarkedTile : SpriteShape.Tile;
        }
    }

    private static void light(UiButton? button, bool chosen)
    {
        if (button == null)
        {
            return;
        }
        var card = LookColors.Current.Card;
        button.Node.GetComponent<UiImage>()!.Color = chosen ? card.Blue : card.Control;
        button.Node.GetChild(0).GetComponent<UiText>()!.Color = chosen ? card.OnAccent : card.Ink;
    }
}
