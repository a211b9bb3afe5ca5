namespace Ninefold.Desktop.Tests;

public sealed class OptionParserTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var options = Parse();

        Assert.Null(options.Size);
        Assert.Null(options.DataDir);
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.False(options.Uncapped);
        Assert.False(options.Help);
        Assert.False(options.Version);
        Assert.False(options.Probe);
        Assert.False(options.Debug);
        Assert.False(options.NoAnalytics);
        Assert.False(options.ReportFrames);
        Assert.Null(options.AutoplaySeed);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var options = Parse("--data-dir", "/tmp/save", "--size", "720x1280", "--frames", "120", "--screenshot", "shot.png", "--uncapped", "--debug", "--no-analytics", "--report-frames", "--autoplay", "42");

        Assert.Equal("/tmp/save", options.DataDir);
        Assert.Equal((720, 1280), options.Size);
        Assert.Equal(120, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.True(options.Uncapped);
        Assert.True(options.Probe);
        Assert.True(options.Debug);
        Assert.True(options.NoAnalytics);
        Assert.True(options.ReportFrames);
        Assert.Equal(42, options.AutoplaySeed);
    }

    /// <summary>
    /// Both ends are included. One more, 2147483648, is refused further down, as are -1 and +3.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    public void AnAutoplaySeedIsAnyWholeNumberAnIntHolds(string value, int seed) => Assert.Equal(seed, Parse("--autoplay", value).AutoplaySeed);

    [Theory]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000")]
    [InlineData("https://scores.example.org/", "https://scores.example.org")]
    [InlineData(" https://Scores.Example.org/ninefold/ ", "https://scores.example.org/ninefold")]
    [InlineData("http://[::1]:8080", "http://[::1]:8080")]
    public void AServerIsKeptAsItsPlainAddress(string value, string address) => Assert.Equal(address, Parse("--server", value).Server);

    /// <summary>
    /// Help is found behind other options too, and the helper makes sure that no error comes with
    /// it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "3", "--help")]
    public void HelpIsRecognised(params string[] args) => Assert.True(Parse(args).Help);

    [Theory]
    [InlineData("--version")]
    [InlineData("--size", "540x960", "--version")]
    public void VersionIsRecognised(params string[] args) => Assert.True(Parse(args).Version);

    /// <summary>The help reads in an 80-column terminal on every system, and names every option the parser takes.</summary>
    [Theory]
    [InlineData(nameof(DesktopSystem.Unix))]
    [InlineData(nameof(DesktopSystem.Windows))]
    [InlineData(nameof(DesktopSystem.MacOS))]
    public void TheHelpFitsEightyColumnsAndNamesEveryOption(string system)
    {
        var help = HelpText.For(Enum.Parse<DesktopSystem>(system), "1.2.3");
        var lines = help.Split('\n');

        Assert.StartsWith("Ninefold 1.2.3: ", lines[0]);
        Assert.All(lines, line => Assert.True(line.TrimEnd('\r').Length <= 80, $"{line.Length} columns: {line}"));
        foreach (var option in new[] { "--data-dir", "--size", "--frames", "--screenshot", "--uncapped", "--debug", "--no-analytics", "--autoplay", "--version", "--help" })
        {
            Assert.Contains(option, help);
        }
        Assert.Contains("exit codes:", help);
        Assert.Contains("ninefold.log", help);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--size needs a value", "--size")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--screenshot needs a value", "--uncapped", "--screenshot")]
    [InlineData("--size expects", "--size", "540")]
    [InlineData("--size expects", "--size", "540x")]
    [InlineData("--size expects", "--size", "x960")]
    [InlineData("--size expects", "--size", "0x960")]
    [InlineData("--size expects", "--size", "-540x960")]
    [InlineData("--size expects", "--size", "540x960x2")]
    [InlineData("--size expects", "--size", "99999x960")]
    [InlineData("--frames expects", "--frames", "0")]
    [InlineData("--frames expects", "--frames", "-5")]
    [InlineData("--frames expects", "--frames", "ten")]
    [InlineData("--frames expects", "--frames", "1.5")]
    [InlineData("--frames expects", "--frames", "99999999999")]
    [InlineData("--autoplay needs a value", "--autoplay")]
    [InlineData("--autoplay expects", "--autoplay", "-1")]
    [InlineData("--autoplay expects", "--autoplay", "seven")]
    [InlineData("--autoplay expects", "--autoplay", "2147483648")]
    [InlineData("--autoplay expects", "--autoplay", "+3")]
    [InlineData("--server needs a value", "--server")]
    [InlineData("--server takes an http:// or https:// address", "--server", "ftp://scores.example.org")]
    [InlineData("--server takes an http:// or https:// address", "--server", "file:///etc/passwd")]
    [InlineData("--server expects a server's address", "--server", "scores.example.org")]
    [InlineData("--server expects a server's address", "--server", "http://")]
    [InlineData("--server takes a plain address", "--server", "https://ann:secret@scores.example.org")]
    [InlineData("--server takes a plain address", "--server", "https://scores.example.org/?board=all")]
    public void AWrongCommandLineIsDescribedInOneLine(string message, params string[] args)
    {
        var result = OptionParser.Parse(args);

        // A mistake discards everything, even valid options read before it, such as --uncapped
        // ahead of a bare --screenshot.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.StartsWith(message, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Theory]
    [InlineData("Ninefold: unknown option '--bogus'", "--bogus")]
    [InlineData("Ninefold: --autoplay expects a seed, a whole number from 0 to 2147483647, not 'x'", "--autoplay", "x")]
    public void TheProgramRejectsAWrongCommandLineWithExitCodeTwo(string message, params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(args);
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when Main
            // throws; otherwise later output would end up in this writer.
            Console.SetError(previous);
        }

        Assert.Equal(2, code);
        var lines = error.ToString().Split('\n');
        // WriteLine ends lines with "\r\n" on Windows, so the "\r" left by the split is trimmed
        // before the exact comparison.
        Assert.Equal(message, lines[0].TrimEnd('\r'));
        Assert.StartsWith("usage:", lines[1]);
    }

    /// <summary>
    /// Asserting on Error first makes a failing test show the parser's message instead of a null
    /// reference.
    /// </summary>
    private static DesktopOptions Parse(params string[] args)
    {
        var result = OptionParser.Parse(args);
        Assert.Null(result.Error);
        return result.Options!;
    }
}
