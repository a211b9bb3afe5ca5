using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The floating texts of one placement: each keeps the rise of a floating score, and none lands on another.</summary>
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

        Assert.Equal(["32", "9", "+81 FEVER"], seen.Values.Select(v => v.text));
        Assert.Empty(overlaps);
        // Seen first at the end of its first frame of rising, each text has the floating score's rise left at most.
        Assert.All(seen.Values, v => Assert.InRange(v.lastY - v.startY, ScoreStack.RISE * 0.5f, ScoreStack.RISE));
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
