using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The neutral tones the scenes use around the game's own colours.</summary>
internal static class Palette
{
    public static readonly Color Panel = new(0.105f, 0.11f, 0.125f, 0.97f);
    public static readonly Color PanelEdge = new(0.9647059f, 0.96862745f, 0.93333334f, 0.08f);
    public static readonly Color Control = new(0.9647059f, 0.96862745f, 0.93333334f, 0.12f);
    public static readonly Color Muted = new(0.9647059f, 0.96862745f, 0.93333334f, 0.55f);
    public static readonly Color OpaquePanel = new(0.105f, 0.11f, 0.125f, 1f);
    public static readonly Color Locked = new(0.9647059f, 0.96862745f, 0.93333334f, 0.72f);
    public static readonly Color Stripe = new(0.9647059f, 0.96862745f, 0.93333334f, 0.05f);
    public static readonly Color Banner = new(0.08f, 0.13f, 0.125f, 0.97f);
    public static readonly Color Faint = new(0.9647059f, 0.96862745f, 0.93333334f, 0.32f);

    /// <summary>Behind the debug overlays' lines, so that they read over whatever the scene draws there.</summary>
    public static readonly Color DebugBackdrop = new(0f, 0f, 0f, 0.8f);
}
