using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The program on machines set to other languages, whose cultures group the digits of a score with
/// characters beyond ASCII: the lobby's best score of 1234567 draws its seven digits and, between
/// the groups, what the culture puts there, never a stand-in character.
/// </summary>
public sealed class LocaleWindowTests : FolderWindowTests
{
    private const string Score = "best1234567|count1";

    /// <summary>The badge behind the score: the game's white, faint over the black screen.</summary>
    private static Color BadgeFace => GameConfig.COLOR_MONOKAI_WHITE.WithAlpha(0.12f);

    /// <summary>
    /// fr-FR groups with narrow no-break spaces: the badge shows the same seven digits as on a
    /// Russian machine, whose no-break spaces are set as plain spaces, with nothing drawn between the
    /// groups and each separator's gap narrower by the difference of the two spaces' widths.
    /// </summary>
    [WindowFact(drives: true)]
    public void OnAFrenchMachineTheBestScoreIsGroupedByNarrowSpaces()
    {
        var plain = BestScoreInk("ru_RU.UTF-8", "lobby-best-score-ru-RU-no-break-spaces");
        var narrow = BestScoreInk("fr_FR.UTF-8", "lobby-best-score-fr-FR-narrow-no-break-spaces");

        Assert.True(plain.Count == 7, $"seven digits on the Russian machine, found {string.Join(" ", plain)}");
        Assert.True(narrow.Count == 7, $"seven digits and nothing between them on the French machine, found {string.Join(" ", narrow)}");
        var font = BoldFont();
        font.TryGetAdvance(0x00A0, out var noBreakSpace);
        font.TryGetAdvance(0x202F, out var narrowNoBreakSpace);
        var narrower = (noBreakSpace - narrowNoBreakSpace) * BestScoreEm;
        for (var digit = 0; digit < 7; digit++)
        {
            Assert.InRange(narrow[digit].Width - plain[digit].Width, -1, 1);
        }
        foreach (var separator in new[] { 0, 3 })
        {
            Assert.InRange(Gap(plain, separator) - Gap(narrow, separator), narrower - 1.5f, narrower + 1.5f);
            foreach (var within in new[] { 1, 2, 4, 5 })
            {
                Assert.True(Gap(narrow, separator) >= Gap(narrow, within) + 3, $"the groups stand apart: gaps {string.Join(", ", Gaps(narrow))}");
            }
        }
    }

    /// <summary>
    /// ar-SA's separator U+066C is none of the glyphs an atlas starts with: it is rasterised from the
    /// font when the badge first shows it, and draws as a small mark between the groups.
    /// </summary>
    [WindowFact(drives: true)]
    public void OnAnArabicMachineTheArabicSeparatorIsDrawnFromTheFont()
    {
        Assert.True(BoldFont().Covers(0x066C), "the system's bold font has the Arabic thousands separator");

        var runs = BestScoreInk("ar_SA.UTF-8", "lobby-best-score-ar-SA-arabic-separators");

        Assert.True(runs.Count == 9, $"seven digits and two separators, found {string.Join(" ", runs)}");
        var digit = runs[2];
        foreach (var separator in new[] { runs[1], runs[5] })
        {
            Assert.True(separator.Height * 2 < digit.Height && separator.Width * 2 < digit.Width, $"a small mark {separator} beside the digit {digit}");
        }
    }

    /// <summary>The system's font has no glyph for the Adlam separator U+2E41 of ff-Adlm-GN: it shows as an empty box of about a digit's height.</summary>
    [WindowFact(drives: true)]
    public void ASeparatorTheFontLacksIsDrawnAsAnEmptyBox()
    {
        Assert.False(BoldFont().Covers(0x2E41), "this test needs a bold font without the Adlam comma");

        var runs = BestScoreInk("ff_Adlm_GN.UTF-8", "lobby-best-score-ff-Adlm-GN-boxes-for-missing-glyphs", out var picture);

        Assert.True(runs.Count == 9, $"seven digits and two boxes, found {string.Join(" ", runs)}");
        var digit = runs[2];
        foreach (var box in new[] { runs[1], runs[5] })
        {
            Assert.True(box.Height * 10 >= digit.Height * 8 && box.Width * 2 >= digit.Width, $"a box {box} about the size of the digit {digit}");
            var (middleX, middleY) = ((box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2);
            Assert.False(TextInk.IsInk(picture, GameConfig.COLOR_MONOKAI_WHITE, BadgeFace, middleX, middleY), $"the box {box} is empty inside");
        }
    }

    private List<InkRun> BestScoreInk(string locale, string artefact) => BestScoreInk(locale, artefact, out _);

    /// <summary>Launches the program in the locale on a store holding the best score, photographs the lobby and reads the score's ink.</summary>
    private List<InkRun> BestScoreInk(string locale, string artefact, out Picture picture)
    {
        var dataDir = Folder.File(locale);
        StoredProgress.Write(dataDir, UserDataManager.GAME_RESULT_DATA_KEY, Score);
        using var window = GameWindow.LaunchInLocale(locale, "--data-dir", dataDir, "--size", $"{DesignWidth}x{DesignHeight}");
        picture = window.WaitFor(artefact, GameLooks.Lobby(soundOn: true));
        Assert.Equal(0, window.Close().ExitCode);
        return TextInk.Runs(picture, GameConfig.COLOR_MONOKAI_WHITE, BadgeFace, BestScoreLine, BestScoreLineSize);
    }

    private static CharacterMap BoldFont()
    {
        var path = SystemFonts.Bold();
        Assert.True(path != null, "the window tests need a bold TrueType font on the system");
        return CharacterMap.Read(File.ReadAllBytes(path))!;
    }

    private static int Gap(List<InkRun> runs, int after) => runs[after + 1].Left - runs[after].Right - 1;

    private static IEnumerable<int> Gaps(List<InkRun> runs) => Enumerable.Range(0, runs.Count - 1).Select(after => Gap(runs, after));
}
