/*
 * Carries one finger's host events to the frame, which turns its flags into touch phases.
 */
using System.Numerics;

namespace Ninefold.Engine;

/// <summary>A finger as the host reports it between frames.</summary>
internal sealed class RawTouch
{
    public RawTouch(int id, Vector2 position)
    {
        Id = id;
        Position = position;
        LastPosition = position;
    }

    public int Id { get; }

    public Vector2 Position { get; set; }

    public Vector2 LastPosition { get; set; }

    public bool IsNew { get; set; } = true;

    /// <summary>
    /// Waits while IsNew holds: a tap within one frame reads Began, then Ended next frame.
    /// </summary>
    public bool ReleaseRequested { get; set; }

    public bool ReportedEnded { get; set; }
}
