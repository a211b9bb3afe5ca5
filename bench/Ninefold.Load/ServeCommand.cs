using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Ninefold.Server.Games;
using Ninefold.Server.Hosting;
using Ninefold.Server.Tests.Doubles;

namespace Ninefold.Load;

/// <summary>The server the load runs against, in a process of its own: the real server, playing the stand-in replays.</summary>
internal static class ServeCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        var app = await ServerApp.StartAsync(args, services => services.AddSingleton<IGameVerifier, ScriptedVerifier>());
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return 0;
    }
}
