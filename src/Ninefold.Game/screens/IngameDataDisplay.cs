/*
 * Draws the running game's play time, block count, continue flag and block shares in the top left
 * corner while KConfig.IS_LOG is set. OnGui asks currentText for the label on each pass. It reads
 * the figures afresh from the two data managers but formats them only when they differ from those
 * last shown.
 */
using System.Globalization;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Screens;

public class IngameDataDisplay : Component
{
    public static readonly Color TEXT_COLOR = new(0f, 1f, 0f, 1f);

    private string _text = "";
    /// <summary>
    /// The -1 seconds match no play time from zero up, so the first pass builds the text.
    /// </summary>
    private (long Seconds, int Count, bool IsContinue, int Easy, int Hard) _shown = (-1, 0, false, 0, 0);

    protected override void Awake() => Node.SetActive(KConfig.IS_LOG);

    protected override void OnGui()
    {
        var size = Screen.Height * 2 / 100;
        Gui.Label(new ScreenRect(0f, 0f, Screen.Width, size * 7), currentText(), size, TEXT_COLOR, TextAlign.UpperLeft, Palette.DebugBackdrop);
    }

    // Rebuilt only when a figure it shows has changed, at most once a second while the game runs.
    private string currentText()
    {
        var data = InGameDataManager.Instance;
        var blocks = BlockDataManager.Instance;
        // Whole seconds are compared below, so fractions of a second cause no rebuild.
        var playTime = new TimeSpan((long)(data.PlayTime * TimeSpan.TicksPerSecond));
        var figures = (playTime.Ticks / TimeSpan.TicksPerSecond, data.PlayBlockCount, data.isContinue, blocks.GetEasyBlockValue(), blocks.GetHardBlockValue());
        if (figures == _shown)
        {
            return _text;
        }
        _shown = figures;
        var (_, count, isContinue, easy, hard) = figures;
        var total = BlockDataManager.TOTAL_PER_VALUE;
        // The default share comes from the same easy and hard values as the lines above it, so the
        // three figures agree.
        var rest = blocks.GetDefaultBlockValue(easy, hard);
        var flag = isContinue ? "TRUE" : "FALSE";
        _text = string.Create(
            CultureInfo.CurrentCulture,
            $"PlayTime : {playTime:hh\\:mm\\:ss}\nPlayBlockCount : {count}\nisContinue : {flag}\n\neasy : {easy * 100 / total}%\nhard : {hard * 100 / total}%\ndefault : {rest * 100 / total}%");
        return _text;
    }
}
