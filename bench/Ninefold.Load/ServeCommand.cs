using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Ninefold.Server.Games;
using Ninefold.Server.Hosting;
using Ninefold.Server.Tests.Doubles;

namespace Ninefold.Load;

/// <summary>The server the load runs against, in a process of its own: the real server, playing games again, or with --stand-in only adding up the stand-in replays.</summary>
internal static class ServeCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        var standIn = args.Contains("--stand-in");
        var app = await ServerApp.StartAsync([.. args.Where(a => a != "--stand-in")], services =>
        {
            if (standIn)
            {
                services.AddSingleton<IGameVerifier, ScriptedVerifier>();
            }
        });
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return 0;
    }
}
