/*
 * Each test loads a stored game, steps it frame by frame and notes what the score texts show, then
 * checks those notes against the times of the animation. Game time moves in whole frames, so a
 * change due at a given moment may show a frame early or late; the checks therefore leave a gap of
 * half a frame or a frame round each moment. Where a move is needed, the stored board has one row
 * full but for its first cell, so that a single drop scores a known 9 points.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class ScoreDisplayTests
{
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    [Fact]
    public void TheFloatingScoreStartsWhereThePieceWasReleasedRisesFiftyUnitsAndGoesBackToThePool()
    {
        // The row y = 0 lacks only (0,0), the cell the piece from pad 0 is dropped on.
        var saved = new SavedGame { Cells = SavedGame.Where((x, y) => y == 0 && x > 0) };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        var released = Vector3.Zero;
        var (from, to) = run.Driver.DragPoints(0, 0, 0);
        // The position is read at the last moment before the release, while the piece is still
        // under the pointer.
        run.Driver.Drag(from, to, beforeRelease: () => released = GameSceneRun.Pads.PieceOn(0)!.Node.Position);
        // Taken before the text appears. At the end the count must be one higher, which holds for
        // a text newly made for this score; one drawn from the free ones would only bring the
        // count back to this value.
        var freeBefore = Pool.FreeCount(IngameTemplates.SCORE_TEXT);
        Node? text = null;
        // The text comes up only when the placement resolves, so frames are stepped until it is
        // found, which makes shownAt the end of its first frame.
        while (text == null)
        {
            run.Host.Step();
            text = Scenes.Active.Find("ScoreText");
        }
        var shownAt = Time.GameTime;
        var label = text.GetComponent<TextLabel>()!;

        // The rise has already taken its first frame: tweens run after the routine that spawned the text.
        Assert.Equal((released.X, released.Z), (text.Position.X, text.Position.Z));
        Assert.InRange(text.Position.Y, released.Y, released.Y + 10f);
        Assert.Equal(Vector3.One, text.LocalScale);
        Assert.Equal(("+9", 60f, GameConfig.COLOR_KEVARO_PURPLE), (label.Text, label.FontSize, label.Color));
        // Seconds into the animation at the end of each frame; its first frame came with the spawn.
        var track = new List<(double t, float y, float scale, bool active)>();
        while (Time.GameTime < shownAt + 0.8)
        {
            run.Host.Step();
            track.Add((Time.GameTime - shownAt + FRAME, text.Position.Y, text.LocalScale.X, text.ActiveSelf));
        }

        // The text rises until 0.2 s, stands until 0.6 s, shrinks until 0.7 s and is then switched
        // off. Half a frame on both sides keeps a frame that lands on one of these limits out of
        // either phase.
        const float margin = FRAME / 2f;
        Assert.All(track.Where(f => f.t < 0.2 - margin), f => Assert.InRange(f.y, released.Y, released.Y + 50f - 1e-3f));
        Assert.All(track.Where(f => f.t > 0.2 + margin && f.t < 0.6 - margin), f => Assert.Equal((released.Y + 50f, 1f, true), (f.y, f.scale, f.active)));
        Assert.All(track.Where(f => f.t > 0.6 + margin && f.t < 0.7 - margin), f => Assert.InRange(f.scale, 1e-3f, 1f - 1e-3f));
        Assert.All(track.Where(f => f.t > 0.7 + margin), f => Assert.False(f.active));
        Assert.Equal(freeBefore + 1, Pool.FreeCount(IngameTemplates.SCORE_TEXT));
        Assert.Null(Scenes.Active.Find("ScoreText"));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(12345, "12,345")]
    public void TheScoreShowsGroupedAtThePeakOfTheFirstPulse(int score, string shown)
    {
        using var run = new GameSceneRun(savedGame: new SavedGame { Score = score }.Text);
        var track = new List<(double t, string text, float scale)>();
        for (var frame = 0; frame < 24; frame++)
        {
            run.Host.Step();
            track.Add((Time.GameTime, run.ScoreText.Text, run.ScoreText.Node.LocalScale.X));
        }

        // The first note is taken at the end of the first frame, so one frame earlier is when the
        // pulse began.
        var started = track[0].t - FRAME;
        // The text stays empty while the pulse grows and is written at its peak, 0.16 s in.
        Assert.All(track.Where(f => f.t - started < 0.16 - FRAME), f => Assert.Equal("", f.text));
        Assert.All(track.Where(f => f.t - started > 0.16 + FRAME), f => Assert.Equal(shown, f.text));
        // The peak may fall between two frames, so the largest scale seen may be slightly under
        // 1.2 but not over it.
        Assert.InRange(track.Max(f => f.scale), 1.2f - 0.02f, 1.2f);
        Assert.Equal(1f, track[^1].scale);
    }

    [Fact]
    public void OfTwoScoreChangesATenthOfASecondApartOnlyTheLatestIsWritten()
    {
        using var run = new GameSceneRun(savedGame: new SavedGame().Text);
        // Lets the pulse that writes the starting score finish, so that it cannot mix with the two
        // changes.
        run.Host.RunSeconds(0.5f);
        Assert.Equal("0", run.ScoreText.Text);

        // The 999 would be written 0.16 s after this change, but the second change comes at 0.1 s
        // and starts the wait anew. So "0" stands until 0.16 s after the second one, when the sum
        // 999 + 1 appears as "1,000".
        GameSceneRun.Data.AddScore(999);
        run.Host.RunSeconds(0.1f);
        GameSceneRun.Data.AddScore(1);
        var shownAt = Time.GameTime;
        var texts = new List<(double t, string text)>();
        while (Time.GameTime < shownAt + 0.5)
        {
            run.Host.Step();
            texts.Add((Time.GameTime - shownAt, run.ScoreText.Text));
        }

        Assert.DoesNotContain(texts, f => f.text == "999");
        Assert.All(texts.Where(f => f.t < 0.16 - FRAME), f => Assert.Equal("0", f.text));
        Assert.All(texts.Where(f => f.t > 0.16 + FRAME), f => Assert.Equal("1,000", f.text));
    }

    /// <summary>
    /// The best score stands under the score from the start; the frame the score shown passes it, the
    /// line turns to "New best!" and stays so. A score that only equals the best is no new best.
    /// </summary>
    [Theory]
    [InlineData(1234, "BEST 1,234", "New best!")]
    [InlineData(1239, "BEST 1,239", "BEST 1,239")]
    public void TheBestScoreShowsUnderTheScoreAndTurnsToNewBestTheFrameTheShownScorePassesIt(int best, string before, string after)
    {
        // The move takes the score from 1230 to 1239, which passes a best of 1234 and only equals
        // one of 1239.
        var saved = new SavedGame { Score = 1230, Cells = SavedGame.Where((x, y) => y == 0 && x > 0) };
        using var run = new GameSceneRun(savedGame: saved.Text, bestScore: best);
        var line = run.Driver.Find("Canvas/Best").GetComponent<UiText>()!;
        run.Host.Step();
        Assert.Equal(before, line.Text);
        run.Host.RunSeconds(0.5f);

        run.Driver.DragPiece(0, 0, 0);
        var track = new List<(string score, string best)>();
        for (var frame = 0; frame < 90; frame++)
        {
            run.Host.Step();
            track.Add((run.ScoreText.Text, line.Text));
        }

        // Makes sure the new score was shown at all; otherwise the next check could pass without
        // seeing the change.
        Assert.Equal("1,239", track[^1].score);
        // The line is held to the score on screen, not to the game's own figure, which is already
        // higher while the pulse is still growing.
        Assert.All(track, f => Assert.Equal(f.score == "1,239" ? after : before, f.best));
        Assert.Equal(after == before ? LookColors.Current.Muted : LookColors.Current.Title, line.Color);
    }
}
