using Raylib_cs;

namespace Ninefold.IconExport;

/// <summary>
/// Writes the program's drawn icon as the files desktops install: usage is IconExport DIR, which
/// writes DIR/ninefold-SIZE.png for each size menus and launchers show, DIR/ninefold.ico for
/// Windows and DIR/ninefold.icns for macOS.
/// </summary>
public static class Program
{
    private static readonly int[] _pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] _icoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static int Main(string[] args)
    {
        if (args.Length != 1 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("usage: IconExport DIR   (DIR an existing folder)");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out var png))
            {
                png = IconPng.Encode(size);
                pngs[size] = png;
            }
            return png;
        }
        foreach (var size in _pngSizes)
        {
            File.WriteAllBytes(Path.Combine(args[0], $"ninefold-{size}.png"), Png(size));
        }
        File.WriteAllBytes(Path.Combine(args[0], "ninefold.ico"), IcoFile.Write([.. _icoSizes.Select(size => (size, Png(size)))]));
        File.WriteAllBytes(Path.Combine(args[0], "ninefold.icns"), IcnsFile.Write(Png));
        return 0;
    }
}
