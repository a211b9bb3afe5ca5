using Ninefold.Engine;

namespace Ninefold.Game.Board;

/// <summary>The neutral tones of the dark theme around the game's own colours.</summary>
internal static class Palette
{
    public static readonly Color PanelEdge = new(0.9647059f, 0.96862745f, 0.93333334f, 0.08f);
    public static readonly Color Control = new(0.9647059f, 0.96862745f, 0.93333334f, 0.12f);
    public static readonly Color OpaquePanel = new(0.105f, 0.11f, 0.125f, 1f);
    public static readonly Color Stripe = new(0.9647059f, 0.96862745f, 0.93333334f, 0.05f);
    public static readonly Color Backdrop = new(0.055f, 0.06f, 0.07f, 1f);

    /// <summary>Behind the debug overlays' lines, so that they read over whatever the scene draws there.</summary>
    public static readonly Color DebugBackdrop = new(0f, 0f, 0f, 0.8f);
}
