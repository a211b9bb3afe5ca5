using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>A line along the top edge of every screen, above the lobby's logo and the game's score, while the store cannot be written, so that a player knows progress is not being kept.</summary>
internal sealed class SaveNotice : Component
{
    public const string Text = "Progress is not being saved";

    private static readonly Color _textColor = new(1f, 0.9f, 0.6f, 1f);
    private static readonly Color _backdrop = new(0.45f, 0.25f, 0f, 0.95f);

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
        Gui.Label(new ScreenRect(0f, size * 0.2f, Screen.Width, size * 1.4f), Text, size, _textColor, TextAlign.UpperCenter, _backdrop);
    }
}
