using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// Where the next floating text of a placement starts, so that texts of one placement never land
/// on each other: the first starts where the piece was let go, each next one a line further towards
/// the middle of the board, clear of the whole rise of the one before. Every text stays inside the screen.
/// </summary>
internal sealed class ScoreStack
{
    /// <summary>How far a floating text rises.</summary>
    public const float RISE = 50f;

    /// <summary>Room for one line of text between the rises of two texts.</summary>
    public const float LINE = 62f;

    private const float SCREEN_MARGIN = 12f;
    private const float GLYPH_WIDTH = 0.75f;

    /// <summary>The most texts one placement shows: its points, a fever re-check's and the fever's bonus.</summary>
    private const int TEXTS_PER_PLACEMENT = 3;

    private const float WORD_CLEARANCE = 40f;

    private readonly List<(Node text, float startY)> _live = new();
    private float _direction;

    public Vector3 Next(Vector3 release, float boardCentreY, string text, float fontSize)
    {
        Vector3 start;
        if (_live.Count == 0)
        {
            _direction = release.Y > boardCentreY ? -1f : 1f;
            start = release;
        }
        else
        {
            start = release with { Y = _live[^1].startY + _direction * (RISE + LINE) };
        }
        var half = screenHalfWidth() - SCREEN_MARGIN - text.Length * fontSize * GLYPH_WIDTH * 0.5f;
        return start with { X = Math.Clamp(start.X, -Math.Max(0f, half), Math.Max(0f, half)) };
    }

    // Half the world's width the camera shows, wider than the portrait column on a wide screen.
    private static float screenHalfWidth() =>
        Camera.Main is { } camera ? camera.OrthographicSize * camera.Aspect : KConfig.DESIRED_WIDTH * 0.5f;

    /// <summary>
    /// The height for a word over the board that the texts of this placement will not reach: the
    /// middle of the larger stretch of board left above or below the band a full stack would fill.
    /// </summary>
    public float WordY(Vector3 release, float boardCentreY, float boardHalf, float wordHalf)
    {
        var direction = _live.Count > 0 ? _direction : release.Y > boardCentreY ? -1f : 1f;
        var end = release.Y + direction * ((TEXTS_PER_PLACEMENT - 1) * (RISE + LINE) + RISE);
        var (low, high) = (Math.Min(release.Y, end) - LINE * 0.5f, Math.Max(release.Y, end) + LINE * 0.5f);
        var (bottom, top) = (boardCentreY - boardHalf, boardCentreY + boardHalf);
        var y = top - high >= low - bottom ? (high + top) * 0.5f : (low + bottom) * 0.5f;
        var limit = boardHalf - wordHalf - WORD_CLEARANCE * 0.25f;
        return Math.Clamp(y, boardCentreY - limit, boardCentreY + limit);
    }

    public void Add(Node text, float startY) => _live.Add((text, startY));

    public void Remove(Node text)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].text == text)
            {
                _live.RemoveAt(i);
                return;
            }
        }
    }

    public void Clear() => _live.Clear();
}
