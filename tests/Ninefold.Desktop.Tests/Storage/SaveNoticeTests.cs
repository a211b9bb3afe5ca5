/*
 * Drives a store whose write fails once and checks, by stepping frames, that the notice enters the
 * host's draw list after the failure, survives a scene change and leaves after the next save.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The notice is up from the frame after a write fails, over every scene, and gone once a write works again.</summary>
    [Fact]
    public void TheNoticeShowsWhileProgressIsNotSavedAndGoesWhenItIs()
    {
        var opening = new FaultyFileOperations();
        _ = new FileSettingsStore(_folder.Path, opening);
        // The first store only counts the operations of an opening. If that takes 3, the fault
        // falls on the 5th, so this store opens normally and its first Save fails.
        var store = new FileSettingsStore(_folder.Path, new FaultyFileOperations(faultAt: opening.Calls + 2));
        using var host = new HeadlessHost(store: store);
        SaveNotice.Install(store);
        host.Step();
        Assert.Empty(Notices(host));

        store.SetString("sound", "off");
        store.Save();
        host.Step();
        Assert.Equal(SaveNotice.Text, Assert.Single(Notices(host)).Text);
        Scenes.Register("Elsewhere", _ => new Node("Something"));
        Scenes.Load("Elsewhere");
        host.Step(2);
        Assert.Single(Notices(host));

        // The fault strikes once, so this save goes through.
        store.Save();
        host.Step();
        Assert.Empty(Notices(host));
    }

    private static List<DrawItem> Notices(HeadlessHost host)
    {
        var list = host.Runtime.DrawList;
        var found = new List<DrawItem>();
        // Starts past the world's items, so only text drawn over the scene counts.
        for (var i = list.WorldCount; i < list.Count; i++)
        {
            if (list[i].Kind == DrawKind.Text && list[i].Text == SaveNotice.Text)
            {
                found.Add(list[i]);
            }
        }
        return found;
    }
}
