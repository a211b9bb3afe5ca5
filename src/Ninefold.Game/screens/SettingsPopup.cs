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

    /// <summary>Runs after a new choice has been stored.</summary>
    internal Action? _changed;

    public override void Set(List<object> inData) => showChoice();

    public void OnDark() => choose(LookSettings.eTheme.DARK, LookSettings.Instance.Palette);

    public void OnLight() => choose(LookSettings.eTheme.LIGHT, LookSettings.Instance.Palette);

    public void OnStandard() => choose(LookSettings.Instance.Theme, LookSettings.eBlockPalette.STANDARD);

    public void OnColourSafe() => choose(LookSettings.Instance.Theme, LookSettings.eBlockPalette.COLOUR_SAFE);

    private void choose(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        var look = LookSettings.Instance;
        if (look.Theme == theme && look.Palette == palette)
        {
            return;
        }
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        look.Choose(theme, palette);
        showChoice();
        _changed?.Invoke();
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
