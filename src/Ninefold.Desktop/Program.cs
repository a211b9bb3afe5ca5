using Ninefold.Engine;
using Ninefold.Game;

namespace Ninefold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"Ninefold: {parsed.Error}");
            Console.Error.Write(OptionParser.Usage);
            Console.Error.WriteLine();
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (options.Debug)
        {
            KConfig.SwitchOnLogForRun();
        }
        var dataFolder = options.DataDir ?? DataFolder.Default();
        using var host = DesktopHost.Open(options, () => new FileSettingsStore(dataFolder), () =>
        {
            DesktopServices.Install(options, dataFolder);
            GlobalRandom.Seed(Environment.TickCount);
            GameInstaller.Launch();
        });
        if (host == null)
        {
            return 1;
        }
        host.Run();
        return 0;
    }
}
