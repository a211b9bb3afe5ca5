/*
 * Maps a tween's progress to eased progress with one closed formula per curve, after cutting off
 * anything outside 0..1.
 */
namespace Ninefold.Engine;

/// <summary>Evaluates the easing curves: progress in 0..1 to eased progress, exact at both ends.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // These early returns also keep the circular curves real: InCirc at t = 2 would take the
        // root of 1 - 4 = -3.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.Default or Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) * 0.5f
                : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) * 0.5f,
            _ => t,
        };
    }
}
