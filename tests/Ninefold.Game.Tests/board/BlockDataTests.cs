/*
 * Pins the JSON text of a board shape in both directions. Shapes are written through ToJson and
 * AppendJson, which must agree character for character, and read through FromJson, which fills
 * absent keys with defaults and answers null for text that is no shape. The two constant texts
 * serve as expected output for writing and as input for the round trip.
 */
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class BlockDataTests
{
    private const string SShape =
        "{\"isTutorial\":false,\"maxIndexX\":2,\"maxIndexY\":1,\"position\":[{\"posx\":1,\"posy\":1},{\"posx\":0,\"posy\":1},{\"posx\":1,\"posy\":0},{\"posx\":2,\"posy\":0}]}";

    private const string TutorialCell = "{\"isTutorial\":true,\"maxIndexX\":0,\"maxIndexY\":0,\"position\":[{\"posx\":0,\"posy\":0}]}";

    [Fact]
    public void WritesTheCompactFormInFieldOrder()
    {
        // The cells are listed out of sorted order, so the expected text also shows that positions
        // keep the order they were given in.
        var shape = Shapes.Of((1, 1), (0, 1), (1, 0), (2, 0));
        Assert.Equal(SShape, shape.ToJson());
        var single = Shapes.Of((0, 0));
        single.isTutorial = true;
        Assert.Equal(TutorialCell, single.ToJson());
    }

    /// <summary>The saved game writes shapes onto its text by hand; the text must be the serializer's, for every shape the walk can make.</summary>
    [Fact]
    public void TheShapeWrittenOntoATextIsItsJson()
    {
        GlobalRandom.Seed(11);
        var text = new StringBuilder();
        for (var i = 0; i < 500; i++)
        {
            var shape = BlockDataManager.Instance.GetBlockData();
            // Every seventh shape carries the tutorial flag, so both spellings of the boolean are
            // compared.
            shape.isTutorial = i % 7 == 0;
            // The builder already holds a '|' when the shape is appended, and [1..] cuts it off
            // again; an AppendJson that cleared the builder would fail here.
            Assert.Equal(shape.ToJson(), shape.AppendJson(text.Clear().Append('|')).ToString()[1..]);
        }
        // An empty shape has no cells to loop over, and its -1 checks that a minus sign is
        // written.
        Assert.Equal("{\"isTutorial\":false,\"maxIndexX\":-1,\"maxIndexY\":0,\"position\":[]}", new BlockData { maxIndexX = -1 }.AppendJson(text.Clear()).ToString());
    }

    [Theory]
    [InlineData(SShape)]
    [InlineData(TutorialCell)]
    public void ReadsBackWhatItWrote(string json)
    {
        var shape = BlockData.FromJson(json);
        Assert.NotNull(shape);
        Assert.Equal(json, shape.ToJson());
    }

    /// <summary>
    /// A null position must still give an empty list, since Count is read from it; a cell naming
    /// just posy counts as one cell.
    /// </summary>
    [Theory]
    [InlineData("{}", false, 0, 0, 0)]
    [InlineData("{\"maxIndexX\":2}", false, 2, 0, 0)]
    [InlineData("{\"isTutorial\":true,\"position\":[{\"posy\":3}]}", true, 0, 0, 1)]
    [InlineData("{\"position\":null}", false, 0, 0, 0)]
    public void MissingKeysKeepTheDefaultsOfANewRecord(string json, bool isTutorial, int maxX, int maxY, int cells)
    {
        var shape = BlockData.FromJson(json)!;
        Assert.Equal((isTutorial, maxX, maxY, cells), (shape.isTutorial, shape.maxIndexX, shape.maxIndexY, shape.position.Count));
    }

    /// <summary>
    /// 99999999999 does not fit an int, and the last text lacks its closing brace; both give null
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"isTutorial\":\"yes\"}")]
    [InlineData("{\"maxIndexX\":99999999999}")]
    [InlineData("{\"position\":5}")]
    [InlineData("{\"position\":[{\"posx\":1}]")]
    public void TextThatIsNotAShapeReadsAsNone(string json)
    {
        Assert.Null(BlockData.FromJson(json));
    }
}
