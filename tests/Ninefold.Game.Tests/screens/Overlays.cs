/*
 * Picks one overlay's labels out of the host's draw list by exact colour, which works only while
 * the two overlays' text colours differ.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The debug overlays' labels in the frame last drawn, told apart by their colours.</summary>
internal static class Overlays
{
    public static List<DrawItem> FrameRate(HeadlessHost host) => labels(host, FPSDisplay.TEXT_COLOR);

    public static List<DrawItem> GameData(HeadlessHost host) => labels(host, IngameDataDisplay.TEXT_COLOR);

    private static List<DrawItem> labels(HeadlessHost host, Color colour)
    {
        var list = host.Runtime.DrawList;
        var found = new List<DrawItem>();
        // Starts at WorldCount, so text drawn among the world's items is left out even if its
        // colour matches.
        for (var i = list.WorldCount; i < list.Count; i++)
        {
            if (list[i].Kind == DrawKind.Text && list[i].Color == colour)
            {
                found.Add(list[i]);
            }
        }
        return found;
    }
}
