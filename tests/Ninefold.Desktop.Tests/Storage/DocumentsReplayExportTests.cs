/*
 * Runs the replay export against a temporary home, with environment variables supplied by a lookup
 * function, so the real documents folder is not touched. The tests cover how the folder is chosen,
 * how a taken name is avoided and how a failure is reported. The text handed back through the out
 * parameter is the path written, with the home shortened to ~, or the reason for failing.
 */
namespace Ninefold.Desktop.Tests;

/// <summary>Exported replays land in the user's documents folder as new files, never over a file or a link already there.</summary>
public sealed class DocumentsReplayExportTests : IDisposable
{
    private readonly TempFolder _home = new();

    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData("given", "Docs")]
    [InlineData("user-dirs", "Papers")]
    [InlineData("user-dirs is the home", "Documents")]
    [InlineData("none", "Documents")]
    public void TheDocumentsFolderIsTheOneTheDesktopNames(string named, string folder)
    {
        // Names left out of the dictionary read as null, like unset variables.
        var variables = new Dictionary<string, string> { ["HOME"] = _home.Path };
        if (named == "given")
        {
            variables["XDG_DOCUMENTS_DIR"] = _home.File("Docs");
        }
        if (named.StartsWith("user-dirs", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(_home.File(".config"));
            // The second form sets the documents folder to the home itself, which the export
            // treats as no answer, falling back to Documents.
            File.WriteAllText(_home.File(".config/user-dirs.dirs"),
                "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_DOCUMENTS_DIR=\"$HOME" + (named == "user-dirs" ? "/Papers" : "/") + "\"\n");
        }
        var export = new DocumentsReplayExport(name => variables.GetValueOrDefault(name));

        Assert.True(export.TryExport("ninefold-20250314-1234", [1, 2, 3], out var said), said);

        Assert.Equal($"~/{folder}/ninefold-20250314-1234.nfr", said);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_home.File($"{folder}/ninefold-20250314-1234.nfr")));
    }

    [Fact]
    public void AFileOrALinkOfThatNameIsLeftAloneAndTheNewOneTakesANumber()
    {
        var documents = Directory.CreateDirectory(_home.File("Documents")).FullName;
        File.WriteAllBytes(Path.Combine(documents, "game.nfr"), [9]);
        var target = _home.File("elsewhere");
        // The link dangles, so a write through it would create the target; its absence afterwards
        // shows that the link was not followed.
        File.CreateSymbolicLink(Path.Combine(documents, "game-2.nfr"), target);
        var export = new DocumentsReplayExport(name => name == "HOME" ? _home.Path : null);

        Assert.True(export.TryExport("game", [7], out var said), said);

        Assert.Equal("~/Documents/game-3.nfr", said);
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(documents, "game.nfr")));
        Assert.False(File.Exists(target), "the export wrote through a link");
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(documents, "game-3.nfr")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsSaidNotThrown()
    {
        // A plain file already has the folder's name, so the folder cannot be created.
        File.WriteAllText(_home.File("Documents"), "a file where the folder would be");
        var export = new DocumentsReplayExport(name => name == "HOME" ? _home.Path : null);

        Assert.False(export.TryExport("game", [7], out var said));
        Assert.StartsWith("cannot write in ~/Documents", said, StringComparison.Ordinal);
    }
}
