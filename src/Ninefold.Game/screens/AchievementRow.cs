using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>One achievement on the achievements screen: trophy, name, date unlocked, description, progress bar and figure.</summary>
public class AchievementRow : Component
{
    public const float BAR_WIDTH = 280f;
    public const float BAR_HEIGHT = 12f;

    /// <summary>How wide a line of the description runs at a larger text size, from its left edge to the card's.</summary>
    public const float LARGE_TEXT_WIDTH = 484f;

    internal UiImage? _trophy;
    internal UiText? _nameText;
    internal UiText? _dateText;
    internal UiText? _descriptionText;
    internal UiImage? _barFill;
    internal UiText? _progressText;

    /// <summary>The description is broken into lines this wide; none at the game's own text size.</summary>
    internal float _wrapWidth;

    /// <summary>The day it was unlocked stands where its progress would, which the full bar already tells.</summary>
    internal bool _dateForProgress;

    public void Show(AchievementInfo info, AchievementRecord record)
    {
        var unlocked = record.Unlocked != null;
        var card = LookColors.Current.Card;
        var accent = unlocked ? card.Mint : card.Blue;
        _trophy!.Color = unlocked ? card.Mint : card.Faint;
        _nameText!.Text = info.Name;
        _nameText.Color = unlocked ? card.Ink : card.Muted;
        _dateText!.Text = record.Unlocked is { } date ? RecordsText.Date(date) : "";
        _descriptionText!.Text = _wrapWidth > 0f ? TextSize.Wrap(info.Description, _descriptionText.FontSize, false, _wrapWidth) : info.Description;
        var filled = (float)(record.Progress / AchievementCatalog.COMPLETE) * BAR_WIDTH;
        _barFill!.Node.SetActive(filled >= 1f);
        _barFill.Size = new Vector2(Math.Max(filled, BAR_HEIGHT), BAR_HEIGHT);
        _barFill.Color = accent;
        _progressText!.Text = RecordsText.Progress(info, record);
        _progressText.Color = unlocked ? card.Mint : card.Muted;
        _progressText.Node.SetActive(!(_dateForProgress && unlocked));
    }
}
