using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

/// <summary>
/// The frame of light around the board while a fever runs: it comes up as the fever opens, breathes
/// slowly while it lasts (holds still, with calmer motion) and dies away gently when it ends. The
/// tutorial's forced fever gets none.
/// </summary>
public class FeverGlow : Component
{
    public const float RISE_TIME = 0.35f;
    public const float FALL_TIME = 1.2f;
    public const float BREATH_TIME = 1.6f;
    public const float LOW = 0.35f;
    public const float HIGH = 0.75f;

    internal SpriteRenderer? _glow;

    private float _level;
    private float _breath;

    /// <summary>How far the glow is up, 0 to 1.</summary>
    public float Level => _level;

    protected override void Update()
    {
        var on = InGameDataManager.Instance.isFever && !TutorialManager.Instance.isTutorial;
        var dt = Time.DeltaTime;
        _level = on ? Math.Min(1f, _level + dt / RISE_TIME) : Math.Max(0f, _level - dt / FALL_TIME);
        _breath = on ? (_breath + dt / BREATH_TIME) % 1f : _breath;
        // With calmer motion the frame holds still halfway between its breaths.
        var pulse = PlaySettings.Instance.ReduceMotion ? (LOW + HIGH) * 0.5f : LOW + (HIGH - LOW) * (0.5f - 0.5f * MathF.Cos(_breath * MathF.Tau));
        _glow!.Color = LookColors.Current.FeverPiece.WithAlpha(_level * pulse);
    }
}
