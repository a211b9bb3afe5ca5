using System.Numerics;
using Ninefold.Game.Board;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Reads the tutorial finger off the screen: photographs the window for a few glides (on the game's
/// clock, and in enough pictures however slowly they come), finds the hand's pixels in each picture
/// and takes the point it shows farthest from the piece as the end of its glide. The glide slows
/// down as it arrives, so a picture taken near the end is close to it.
/// </summary>
public static class FingerWatch
{
    private const double Watch = 3.5;
    private const int Pictures = 30;

    /// <summary>The hand sweeps between the pads' bottom edge and the middle of the board.</summary>
    private static readonly Vector2 _sweepCentre = GameLayout.Scene(0f, -230f);

    private static readonly Vector2 _sweepSize = new(GameLayout.DesignWidth, 660f);

    /// <summary>Where the finger stops, in world units, when it glides from the piece resting on this pad.</summary>
    public static Vector2 GlideEnd(GameWindow window, int pad, string scratchPicture)
    {
        var piece = GameLayout.PadWorld(pad);
        var seen = new List<Vector2>();
        var until = window.GameClock + Watch;
        var taken = 0;
        while (window.GameClock < until || (taken < Pictures * 3 && seen.Count < Pictures))
        {
            taken++;
            if (FindPoint(window.Capture(scratchPicture)) is { } point)
            {
                seen.Add(point);
            }
        }
        Assert.True(seen.Count >= Pictures, $"the finger showed in {seen.Count} of {taken} pictures over {Watch} s of the game's clock");
        var nearest = seen.Min(p => Vector2.Distance(p, piece));
        var end = seen.MaxBy(p => Vector2.Distance(p, piece));
        Assert.True(Vector2.Distance(end, piece) - nearest > 200f, $"the finger did not glide: it stayed {nearest:0} to {Vector2.Distance(end, piece):0} from the piece");
        return end;
    }

    /// <summary>The point the finger shows in a picture, in world units; none when the hand is not in it.</summary>
    public static Vector2? FindPoint(Picture picture)
    {
        var wanted = Picture.Rgb(GameConfig.COLOR_MONOKAI_WHITE);
        var image = picture.Image;
        var from = picture.WindowPoint(_sweepCentre - _sweepSize / 2f);
        var to = picture.WindowPoint(_sweepCentre + _sweepSize / 2f);
        for (var y = Math.Max(0, (int)from.Y); y < Math.Min(image.Height, (int)to.Y); y++)
        {
            var (sum, count) = (0f, 0);
            for (var x = Math.Max(0, (int)from.X); x < Math.Min(image.Width, (int)to.X); x++)
            {
                if (Picture.Matches(image[x, y], wanted))
                {
                    sum += x + 0.5f;
                    count++;
                }
            }
            if (count > 0)
            {
                var tip = (new Vector2(sum / count, y + 0.5f) - picture.Offset) / picture.Scale;
                var world = new Vector2(tip.X - GameLayout.DesignWidth / 2f, GameLayout.DesignHeight / 2f - tip.Y);
                return world - GameLayout.FingertipFromPoint;
            }
        }
        return null;
    }
}
