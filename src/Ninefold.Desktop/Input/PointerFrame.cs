using System.Numerics;

namespace Ninefold.Desktop;

/// <summary>What one engine frame gets of the mouse: where it is in design pixels, whether it is over the design screen, and at most one of a press and a release.</summary>
internal readonly record struct PointerFrame(Vector2 Position, bool Inside, bool Press, bool Release);
