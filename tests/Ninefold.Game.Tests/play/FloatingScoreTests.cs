using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// The floating texts of one placement: each reads as points won, keeps the rise of a floating score,
/// lands on no other and stands out over whatever blocks it crosses; the tutorial, which gives no points, floats none.
/// </summary>
public sealed class FloatingScoreTests
{
    // A text's box as the screen draws it, on the generous side: caps and digits stand about
    // three quarters of the font size tall, bold glyphs are at most three quarters of it wide.
    private const float HALF_HEIGHT_EM = 0.4f;
    private const float HALF_WIDTH_EM_PER_GLYPH = 0.375f;

    public static TheoryData<int, int, string> Corners()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (x, y) in new[] { (0, 0), (7, 0), (0, 7), (7, 7) })
        {
            foreach (var pattern in new[] { JitteryFrames.Steady, "4–40 ms" })
            {
                data.Add(x, y, pattern);
            }
        }
        return data;
    }

    /// <summary>
    /// A 2×2 piece in a corner completes two rows and two columns, which opens fever; the full centre
    /// square then clears on the re-check, and the next idle turn pays the fever's 81: three texts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corners))]
    public void TheTextsOfAFeverOpeningPlacementStackWithoutOverlappingAndStayOnScreen(int cornerX, int cornerY, string pattern)
    {
        var cells = SavedGame.Where((x, y) => (x - cornerX is 0 or 1 || y - cornerY is 0 or 1) && !(x - cornerX is 0 or 1 && y - cornerY is 0 or 1))
            .Concat(SavedGame.Where((x, y) => x is >= 3 and <= 5 && y is >= 3 and <= 5));
        var saved = new SavedGame { Pads = [Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1)), Shapes.Of((0, 0)), Shapes.Of((0, 0))], Cells = cells };
        using var run = new GameSceneRun(savedGame: saved.Text, frameTimes: JitteryFrames.Of(pattern, seed: cornerX + cornerY));
        run.Host.Step();
        var seen = new Dictionary<Node, (string text, float startY, float lastY)>();
        var overlaps = new List<string>();
        run.Host.FrameEnded = () => watch(seen, overlaps);

        run.Driver.DragPiece(0, cornerX, cornerY);
        run.Settle();
        run.Host.RunSeconds(1f);

        Assert.Equal(["+32", "+9", "+81 FEVER"], seen.Values.Select(v => v.text));
        Assert.Empty(overlaps);
        // Seen first at the end of its first frame of rising, each text has the floating score's rise left at most.
        Assert.All(seen.Values, v => Assert.InRange(v.lastY - v.startY, ScoreStack.RISE * 0.5f, ScoreStack.RISE));
    }

    public static TheoryData<LookSettings.eTheme, LookSettings.eBlockPalette> Looks => LookContrastTests.Looks;

    /// <summary>
    /// Red over red fever blocks, or purple over purple, a bare text vanishes: each floating text is
    /// rimmed in the background's kind of colour, and stands out from its rim.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void EveryFloatingTextIsRimmedAndStandsOutFromItsRim(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        var cells = SavedGame.Where((x, y) => (x is 0 or 1 || y is 0 or 1) && !(x is 0 or 1 && y is 0 or 1))
            .Concat(SavedGame.Where((x, y) => x is >= 3 and <= 5 && y is >= 3 and <= 5));
        var saved = new SavedGame { Pads = [Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1)), Shapes.Of((0, 0)), Shapes.Of((0, 0))], Cells = cells };
        using var run = new GameSceneRun(savedGame: saved.Text, look: (theme, palette));
        run.Host.Step();
        var floating = new Dictionary<string, (float size, float outline, float ratio)>();
        run.Host.FrameEnded = () =>
        {
            foreach (var item in run.Host.Runtime.DrawList.Items)
            {
                // Each text as it shows at its full size, before it shrinks away.
                if (item.Kind == DrawKind.Text && item.Text!.StartsWith(ControlManager.POINTS_SIGN, StringComparison.Ordinal)
                    && (!floating.TryGetValue(item.Text, out var seen) || item.FontSize > seen.size))
                {
                    var rim = DrawnContrast.Over(item.OutlineColor, Color.Black);
                    floating[item.Text] = (item.FontSize, item.Outline, DrawnContrast.Ratio(DrawnContrast.Over(item.Color, rim), rim));
                }
            }
        };

        run.Driver.DragPiece(0, 0, 0);
        run.Settle();
        run.Host.RunSeconds(1f);

        Assert.Equal(["+32", "+9", "+81 FEVER"], floating.Keys);
        Assert.All(floating, text =>
        {
            Assert.True(text.Value.outline >= 2f, $"'{text.Key}' has a rim of {text.Value.outline} px");
            Assert.True(text.Value.ratio >= DrawnContrast.TEXT, $"'{text.Key}' stands out {text.Value.ratio:0.00}:1 from its rim");
        });
    }

    [Fact]
    public void TheTutorialsClearsFloatNoPoints()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        var floated = new List<string>();
        run.Host.FrameEnded = () =>
        {
            for (var i = 0; i < Scenes.Active.RootCount; i++)
            {
                var node = Scenes.Active.GetRoot(i);
                if (node.Name == "ScoreText" && node.ActiveInHierarchy)
                {
                    floated.Add(node.GetComponent<TextLabel>()!.Text);
                }
            }
        };

        run.Driver.PlayTutorialStep();
        run.Host.RunSeconds(1f);

        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_VERTICAL, TutorialManager.Instance.TutorialStep);
        Assert.Empty(floated);
    }

    private static void watch(Dictionary<Node, (string text, float startY, float lastY)> seen, List<string> overlaps)
    {
        var live = new List<(string text, Vector2 centre, Vector2 half)>();
        for (var i = 0; i < Scenes.Active.RootCount; i++)
        {
            var node = Scenes.Active.GetRoot(i);
            var label = node.GetComponent<TextLabel>();
            if (node.Name != "ScoreText" || label == null || !node.ActiveInHierarchy || node.LocalScale.Y < 0.99f)
            {
                continue;
            }
            var y = node.Position.Y;
            seen[node] = seen.TryGetValue(node, out var known) ? known with { lastY = y } : (label.Text, y, y);
            var half = new Vector2(HALF_WIDTH_EM_PER_GLYPH * label.Text.Length, HALF_HEIGHT_EM) * label.FontSize;
            var centre = new Vector2(node.Position.X, y);
            if (MathF.Abs(centre.X) + half.X > KConfig.DESIRED_WIDTH / 2f || MathF.Abs(centre.Y) + half.Y > KConfig.DESIRED_HEIGHT / 2f)
            {
                overlaps.Add($"frame {Time.FrameCount}: '{label.Text}' at {centre} leaves the screen");
            }
            foreach (var other in live)
            {
                if (MathF.Abs(other.centre.X - centre.X) < other.half.X + half.X && MathF.Abs(other.centre.Y - centre.Y) < other.half.Y + half.Y)
                {
                    overlaps.Add($"frame {Time.FrameCount}: '{label.Text}' at {centre} on '{other.text}' at {other.centre}");
                }
            }
            live.Add((label.Text, centre, half));
        }
    }
}
