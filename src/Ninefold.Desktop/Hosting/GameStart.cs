using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The game before its window: the store read, the sound device opened, the engine made, the game
/// launched and its first frame run, which needs no window (the frame has no input yet and is
/// presented by the loop once the window is open). Done beside the window's opening, it is off the
/// way to the first frame.
/// </summary>
internal sealed record GameStart(FileSettingsStore Store, RaylibAudioDevice Audio, Runtime Runtime) : IDisposable
{
    public static GameStart Launch(Func<FileSettingsStore> openStore, Action launch)
    {
        var store = openStore();
        var audio = RaylibAudioDevice.Open();
        var runtime = new Runtime(new RuntimeEdges(DesignSize.Portrait.Width, DesignSize.Portrait.Height, audio, store, PlatformKind.Desktop, DeviceIdentity.Read()));
        runtime.Activate();
        launch();
        runtime.Frame(0f);
        return new GameStart(store, audio, runtime);
    }

    public void Dispose()
    {
        Runtime.Deactivate();
        Audio.Dispose();
    }
}
