using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>A line along the bottom of every screen while the store cannot be written, so that a player knows progress is not being kept.</summary>
internal sealed class SaveNotice : Component
{
    public const string Text = "Progress is not being saved";

    private static readonly Color _textColor = new(1f, 0.85f, 0.4f, 1f);
    private static readonly Color _backdrop = new(0f, 0f, 0f, 0.8f);

    private FileSettingsStore? _store;

    /// <summary>Puts the notice over every scene of the run.</summary>
    public static void Install(FileSettingsStore store)
    {
        var node = new Node("SaveNotice");
        node.MarkPersistent();
        node.AddComponent<SaveNotice>()._store = store;
    }

    protected override void OnGui()
    {
        if (_store == null || _store.Saving)
        {
            return;
        }
        var size = Screen.Height * 2 / 100f;
        Gui.Label(new ScreenRect(0f, Screen.Height - size * 2f, Screen.Width, size * 2f), Text, size, _textColor, TextAlign.LowerCenter, _backdrop);
    }
}
