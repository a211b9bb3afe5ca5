namespace Ninefold.Desktop;

/// <summary>
/// Start-up's four tasks, each on a thread of its own while the window opens, so that none of them
/// stands in the way of the first frame:
/// 1. the fonts found and rasterised;
/// 2. the window's icon drawn;
/// 3. the store read, the game launched and its first frame run (<see cref="GameStart"/>);
/// 4. the pointer's button watched for.
/// The first two need nothing; the last two wait until a display is known to be there, so that a
/// launch without one leaves the store as it is.
/// </summary>
internal sealed class StartupTasks
{
    private readonly Task<TypeFaces> _faces = TypeFaces.ReadAsync();
    private readonly Task<WindowIcon> _icon = Task.Run(WindowIcon.Draw);
    private Task<GameStart>? _game;
    private Task<IButtonSource>? _button;

    public TypeFaces Faces => _faces.GetAwaiter().GetResult();

    public WindowIcon Icon => _icon.GetAwaiter().GetResult();

    public GameStart Game => _game!.GetAwaiter().GetResult();

    public IButtonSource Button => _button!.GetAwaiter().GetResult();

    /// <summary>Starts the last two, once there is a display to open the window on.</summary>
    public void StartGame(Func<FileSettingsStore> openStore, Action launch, XConnection? connection)
    {
        _game = Task.Run(() => GameStart.Launch(openStore, launch));
        _button = Task.Run(() => PointerInput.OpenButton(connection));
    }

    /// <summary>Lets go of what the game and the button took, for a window that is not to be.</summary>
    public void Abandon()
    {
        Game.Dispose();
        Button.Dispose();
    }
}
