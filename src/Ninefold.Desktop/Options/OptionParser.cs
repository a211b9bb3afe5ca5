/*
 * Turns the argument list into options in one pass from left to right. Parse sets the plain
 * switches itself and hands an option that takes a value to WithValue, which converts it with
 * TryParseSize and TryPositive or reports an error. The first error ends the pass, and no partly
 * filled options are returned. When an option is repeated, the later value replaces the earlier
 * one. Paths are only stored here; opening them is left to the caller.
 */
using System.Globalization;

namespace Ninefold.Desktop;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>, or says in one line what is wrong with it.</summary>
internal static class OptionParser
{
    /// <summary>
    /// Inclusive, and applied to each side alone: 16384x16384 is accepted, 16385x1 is refused.
    /// </summary>
    public const int MaximumWindowSide = 16384;

    /// <summary>
    /// Printed inside the help text and also after a refused command line. A new option needs its
    /// line here, a case in Parse and, if it takes a value, one in WithValue too.
    /// </summary>
    public const string Usage = """
        usage: ninefold [options]
          --data-dir DIR      keep progress in DIR instead of the user's data folder
          --size WxH          window size in pixels (default: as last left, else
                              fitted to the screen)
          --frames N          exit after N frames
          --screenshot PATH   write a PNG of the last frame before exiting
          --uncapped          do not cap the frame rate
          --debug             log to the console and show the frame time and the
                              game's figures
          --no-analytics      keep no analytics events
          --report-frames     print a line after every frame: its number, start and
                              game clock
          --autoplay SEED     let the game play itself, its choices seeded by SEED
                              (a whole number)
          --server URL        send finished games to the leaderboard server at URL
                              (http or https) and show its boards in RECORDS
          --replay FILE       watch the game kept in the replay file FILE
          --version           print the program's name and version
          --help              print this text
        """;

    public static OptionParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? error;
            switch (name)
            {
                // The switches use continue because error is assigned only on the path that reads
                // a value. Help does not end the pass, so "--help --bogus" is still refused.
                case "--help" or "-h":
                    options = options with { Help = true };
                    continue;
                case "--version":
                    options = options with { Version = true };
                    continue;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    continue;
                case "--debug":
                    options = options with { Debug = true };
                    continue;
                case "--no-analytics":
                    options = options with { NoAnalytics = true };
                    continue;
                case "--report-frames":
                    options = options with { ReportFrames = true };
                    continue;
                case "--data-dir" or "--size" or "--frames" or "--screenshot" or "--autoplay" or "--server" or "--replay":
                    // An empty value counts as missing. One that starts with a dash is passed on:
                    // "--frames -5" is refused by the number check, not here.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        return OptionParseResult.Failed($"{name} needs a value");
                    }
                    // The increment steps over the value, so the loop resumes at the next name:
                    // with "--frames 60 --debug", i goes from 0 to 1, then 2.
                    options = WithValue(options, name, args[++i], out error);
                    break;
                default:
                    // Name and value must be separate arguments, so "--size=540x960" ends here as
                    // an unknown option.
                    return OptionParseResult.Failed(name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'");
            }
            if (error != null)
            {
                return OptionParseResult.Failed(error);
            }
        }
        return OptionParseResult.Succeeded(options);
    }

    /// <summary>
    /// Expects one of the names Parse lists and a value that is not empty. Parse discards the
    /// returned options whenever error is set.
    /// </summary>
    private static DesktopOptions WithValue(DesktopOptions options, string name, string value, out string? error)
    {
        error = null;
        switch (name)
        {
            case "--data-dir":
                return options with { DataDir = value };
            case "--screenshot":
                return options with { ScreenshotPath = value };
            case "--server":
                return options with { Server = ServerAddress.Check(value, out error) };
            case "--replay":
                return options with { ReplayPath = value };
            case "--autoplay":
                // NumberStyles.None admits digits only, so "-1", "+1" and " 1" fail, as does
                // 2147483648 by overflow. Zero is a valid seed, unlike a frame count.
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                {
                    return options with { AutoplaySeed = seed };
                }
                error = $"--autoplay expects a seed, a whole number from 0 to {int.MaxValue}, not '{value}'";
                return options;
            case "--frames":
                if (TryPositive(value, int.MaxValue, out var frames))
                {
                    return options with { Frames = frames };
                }
                error = $"--frames expects a positive whole number, not '{value}'";
                return options;
            // Reached by --size, the one name without a case; a name added only to Parse's list
            // would be read as a size.
            default:
                if (TryParseSize(value, out var width, out var height))
                {
                    return options with { Size = (width, height) };
                }
                error = $"--size expects WIDTHxHEIGHT in pixels (like 540x960), not '{value}'";
                return options;
        }
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        height = 0;
        var cross = value.IndexOfAny(['x', 'X']);
        width = 0;
        // "540x960" splits at index 3 into 540 and 960. "x960" fails because the cross is at 0,
        // "540x" on its empty height, and "1x2x3" because "2x3" is not a number.
        return cross > 0
            && TryPositive(value[..cross], MaximumWindowSide, out width)
            && TryPositive(value[(cross + 1)..], MaximumWindowSide, out height);
    }

    /// <summary>
    /// On false, value may still hold a number out of range, such as 20000 for a side, so use it
    /// only on true.
    /// </summary>
    private static bool TryPositive(string text, int maximum, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= maximum;
}
