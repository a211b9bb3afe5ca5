/*
 * Pins down the JSON text that Json writes and what it accepts when reading. The nested types each
 * stand for one way of declaring members, and Records pairs an instance of each with its exact
 * expected text. The remaining tests read text into a Shape, through Deserialize for defaults and
 * through TryDeserialize for refusals.
 */
namespace Ninefold.Engine.Tests;

public sealed class JsonTests
{
    public sealed class Cell
    {
        public int posx;
        public int posy;
    }

    public sealed class Shape
    {
        public bool isTutorial;
        public int maxIndexX;
        public int maxIndexY;
        public List<Cell> position = new();
    }

    /// <summary>
    /// Mixes fields with properties so that grouping either kind first would change the text.
    /// Computed has no setter but is still written, as 1 + 3 = 4.
    /// </summary>
    public sealed class Mixed
    {
        public int first = 1;

        public int Second { get; set; } = 2;

        public int third = 3;

        public int Computed => first + third;
    }

    public class Base
    {
        public string name = "base";
    }

    /// <summary>
    /// The inherited member is expected before the type's own.
    /// </summary>
    public sealed class Derived : Base
    {
        public int level = 7;
    }

    /// <summary>
    /// Constructor parameters come before the field in the body. The text in A shows that the quote
    /// is escaped while é and &lt; are written as they are.
    /// </summary>
    public sealed record Positional(int Z, string A)
    {
        public int after = 9;
    }

    /// <summary>
    /// The values travel as object, so the members written must come from the run-time type.
    /// </summary>
    public static TheoryData<object, string> Records => new()
    {
        {
            new Shape
            {
                maxIndexX = 2,
                maxIndexY = 1,
                position = [new Cell { posx = 1, posy = 1 }, new Cell { posx = 0, posy = 1 }],
            },
            """{"isTutorial":false,"maxIndexX":2,"maxIndexY":1,"position":[{"posx":1,"posy":1},{"posx":0,"posy":1}]}"""
        },
        { new Mixed(), """{"first":1,"Second":2,"third":3,"Computed":4}""" },
        { new Derived(), """{"name":"base","level":7}""" },
        { new Positional(1, "é\"<"), """{"Z":1,"A":"é\"<","after":9}""" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ARecordIsWrittenCompactlyWithItsMembersInDeclarationOrder(object record, string json) =>
        Assert.Equal(json, Json.Serialize(record));

    [Fact]
    public void ATextReadsBackIntoTheRecordAndMissingKeysKeepTheirDefaults()
    {
        // Keys are left out at both levels, in the shape and in its cell; that is no error.
        var shape = Json.Deserialize<Shape>("""{"maxIndexY":3,"position":[{"posx":2}]}""")!;

        Assert.False(shape.isTutorial);
        Assert.Equal(0, shape.maxIndexX);
        Assert.Equal(3, shape.maxIndexY);
        Assert.Equal(2, Assert.Single(shape.position).posx);
    }

    /// <summary>
    /// The text null is well-formed JSON but yields no object, so it counts as a refusal and not as
    /// a success with a null result.
    /// </summary>
    [Theory]
    [InlineData("""{"maxIndexX":""")]
    [InlineData("""{"maxIndexX":"two"}""")]
    [InlineData("null")]
    [InlineData("")]
    public void TryDeserializeRefusesTextThatIsNotTheRecord(string json)
    {
        Assert.False(Json.TryDeserialize<Shape>(json, out var shape));
        Assert.Null(shape);
    }

    [Fact]
    public void TryDeserializeAcceptsTheRecordsText()
    {
        Assert.True(Json.TryDeserialize<Shape>("""{"isTutorial":true}""", out var shape));
        Assert.True(shape!.isTutorial);
    }
}
