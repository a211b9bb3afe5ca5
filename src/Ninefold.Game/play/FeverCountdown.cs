using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Play;

/// <summary>
/// The seconds a fever has left, at the right end of the gauge; when the fever ends it says so
/// quietly and fades. The text changes once a second, from strings made once.
/// </summary>
public class FeverCountdown : Component
{
    public const string OVER_TEXT = "FEVER OVER";
    public const float OVER_TIME = 1.6f;

    private static readonly string[] _seconds = makeSeconds();

    internal FeverGauge? _gauge;
    internal TextLabel? _label;

    private bool _wasOn;
    private int _shown = -1;
    private float _overLeft;

    protected override void Update()
    {
        var on = _gauge!.IsTiming && InGameDataManager.Instance.isFever;
        if (on)
        {
            showSeconds();
        }
        else if (_wasOn)
        {
            _shown = -1;
            _overLeft = OVER_TIME;
            _label!.Text = OVER_TEXT;
        }
        else if (_overLeft > 0f)
        {
            _overLeft = Math.Max(0f, _overLeft - Time.DeltaTime);
        }
        _wasOn = on;
        _label!.Color = on ? LookColors.Current.Fever : LookColors.Current.Muted.WithAlpha(LookColors.Current.Muted.A * _overLeft / OVER_TIME);
    }

    private void showSeconds()
    {
        var left = (int)Math.Clamp((_gauge!.LeftAt(PlayClock.Now) + 999) / 1000, 0, GameConfig.FEVER_TIME_SEC);
        if (left != _shown)
        {
            _shown = left;
            _label!.Text = _seconds[left];
        }
    }

    private static string[] makeSeconds()
    {
        var texts = new string[GameConfig.FEVER_TIME_SEC + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
        }
        return texts;
    }
}
