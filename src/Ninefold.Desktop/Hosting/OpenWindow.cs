namespace Ninefold.Desktop;

/// <summary>The window just opened and shown: the program's X connection (null off X), start-up's tasks, done, and the window's place.</summary>
internal sealed record OpenWindow(XConnection? X, StartupTasks Startup, WindowPlace Place);
