/*
 * Runs the server until it is told to stop and exits 0, or prints why it cannot start and exits 1.
 */
#pragma warning disable RS0030 // the program's entry: a server that cannot start says why on the console, outside any log
using Ninefold.Server.Hosting;

try
{
    var app = await ServerApp.StartAsync(args);
    await app.WaitForShutdownAsync();
    await app.DisposeAsync();
    return 0;
}
catch (ServerStartException e)
{
    Console.Error.WriteLine("ninefold-server: " + e.Message);
    return 1;
}
