/*
 * Runs WindowFile against real files in the folder that LoggedFolder supplies. A test either
 * writes a place through WindowFile or puts raw text at FilePath, then reads it and checks the
 * rectangle, the files left in the folder and the lines logged. xUnit builds a new instance of the
 * class for each case and disposes it afterwards, so cases share neither folder nor log.
 */
using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>The window's size and place kept in window.json: read back as written, damaged content set aside.</summary>
public sealed class WindowFileTests : IDisposable
{
    private readonly LoggedFolder _folder = new();

    private string FilePath => _folder.File(WindowFile.FileName);

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void APlaceWrittenIsReadBackAtTheNextLaunchAndNoTemporaryFileIsLeft()
    {
        // The negative x must survive, as a screen left of the main one has such coordinates.
        // Reading through a second WindowFile proves that the place came from the disk and not
        // from memory.
        new WindowFile(_folder.Path).Write(new DesktopRect(-1200, 35, 612, 1088));

        Assert.Equal(new DesktopRect(-1200, 35, 612, 1088), new WindowFile(_folder.Path).Read());
        Assert.Equal([WindowFile.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_folder.Lines);
    }

    [Fact]
    public void NoFileIsNoPlace() => Assert.Null(new WindowFile(_folder.Path).Read());

    [Fact]
    public void ThePlaceReadIsNotWrittenAgain()
    {
        var place = new DesktopRect(10, 20, 300, 500);
        new WindowFile(_folder.Path).Write(place);
        var written = File.GetLastWriteTimeUtc(FilePath);
        // Moving the time back an hour makes a rewrite show, even one that falls within the same
        // clock tick as the first write.
        File.SetLastWriteTimeUtc(FilePath, written.AddHours(-1));

        var file = new WindowFile(_folder.Path);
        file.Write(file.Read()!.Value);

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));
    }

    /// <summary>
    /// Each case breaks one rule: 99999999999 is whole but exceeds a 32-bit integer, and a height
    /// of 20000 is a valid integer refused as a size.
    /// </summary>
    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("{\"x\": 10, \"y\": 20, \"wid", "not valid JSON")]
    [InlineData("[10, 20, 300, 500]", "does not hold an object")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 300}", "'height' is not a whole number")]
    [InlineData("{\"x\": 10, \"y\": \"20\", \"width\": 300, \"height\": 500}", "'y' is not a whole number")]
    [InlineData("{\"x\": 10.5, \"y\": 20, \"width\": 300, \"height\": 500}", "'x' is not a whole number")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 99999999999, \"height\": 500}", "'width' is not a whole number")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 0, \"height\": 500}", "the size 0x500")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 300, \"height\": -4}", "the size 300x-4")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 300, \"height\": 20000}", "the size 300x20000")]
    public void DamagedContentIsSetAsideWithOneWarningAndNoPlaceRead(string content, string problem)
    {
        File.WriteAllText(FilePath, content);

        var place = new WindowFile(_folder.Path).Read();

        Assert.Null(place);
        // The part after ".corrupt-" varies, so the copy is found by pattern.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, WindowFile.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.False(File.Exists(FilePath));
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains(problem, warning);
    }

    [Fact]
    public void MembersOfItsOwnLaterAreIgnored()
    {
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes("{\"x\": 1, \"y\": 2, \"width\": 3, \"height\": 4, \"maximised\": true}"));

        Assert.Equal(new DesktopRect(1, 2, 3, 4), new WindowFile(_folder.Path).Read());
        Assert.Empty(_folder.Lines);
    }
}
