using System.Globalization;

namespace Ninefold.StoreCheck;

/// <summary>
/// Checks a data folder the program left, through the game's own classes: usage is
/// StoreCheck DIR [BEST COUNT], BEST and COUNT being figures the folder held before, which must not
/// have gone down. Prints the folder's figures on one line and exits 0, or names each fault and exits 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 3) || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: StoreCheck DIR [BEST COUNT]   (DIR a data folder of Ninefold)");
            return 2;
        }
        var before = args.Length == 3 ? (int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture)) : (0, 0);
        var check = FolderCheck.Run(args[0], before);
        Console.Out.WriteLine(check.Figures);
        foreach (var fault in check.Faults)
        {
            Console.Out.WriteLine($"FAULT: {fault}");
        }
        return check.Faults.Count == 0 ? 0 : 1;
    }
}
