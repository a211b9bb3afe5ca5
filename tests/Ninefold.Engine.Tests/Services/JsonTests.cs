/*
 * Checks the Json helper's Serialize, Deserialize and TryDeserialize against exact JSON texts,
 * using small types that mix public fields, properties and constructor parameters. JsonTestTypes
 * supplies the source-generated metadata that each call passes along, so a new test type needs its
 * own JsonSerializable attribute there first. Expected texts are compared character by character,
 * which fixes key order, spacing and escaping together.
 */
using System.Text.Json.Serialization;

namespace Ninefold.Engine.Tests;

[JsonSerializable(typeof(JsonTests.Shape))]
[JsonSerializable(typeof(JsonTests.Settings))]
[JsonSerializable(typeof(JsonTests.Positional))]
internal sealed partial class JsonTestTypes : JsonSerializerContext
{
    /// <summary>
    /// Built on Json.Options(), because the generated Default instance would carry its own options
    /// and not the ones under test.
    /// </summary>
    public static readonly JsonTestTypes Shared = new(Json.Options());
}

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

    public sealed class Settings
    {
        public int Volume { get; set; } = 7;

        public bool Muted { get; set; }

        public string Name { get; set; } = "first";
    }

    public sealed record Positional(int Z, string A)
    {
        /// <summary>
        /// A body field beside constructor properties: the expected text puts it after Z and A,
        /// with its initial 9.
        /// </summary>
        public int after = 9;
    }

    [Fact]
    public void ARecordOfFieldsIsWrittenCompactlyInDeclarationOrder()
    {
        var shape = new Shape
        {
            maxIndexX = 2,
            maxIndexY = 1,
            position = [new Cell { posx = 1, posy = 1 }, new Cell { posx = 0, posy = 1 }],
        };

        Assert.Equal("""{"isTutorial":false,"maxIndexX":2,"maxIndexY":1,"position":[{"posx":1,"posy":1},{"posx":0,"posy":1}]}""", Json.Serialize(shape, JsonTestTypes.Shared.Shape));
    }

    [Fact]
    public void ARecordOfPropertiesIsWrittenInDeclarationOrder() =>
        Assert.Equal("""{"Volume":7,"Muted":false,"Name":"first"}""", Json.Serialize(new Settings(), JsonTestTypes.Shared.Settings));

    /// <summary>Text is escaped only where JSON requires it: the quote, not letters beyond ASCII, angle brackets or plus signs.</summary>
    [Fact]
    public void TextIsEscapedOnlyWhereJsonRequiresIt() =>
        Assert.Equal("""{"Z":1,"A":"é\"<+","after":9}""", Json.Serialize(new Positional(1, "é\"<+"), JsonTestTypes.Shared.Positional));

    [Fact]
    public void ATextReadsBackIntoTheRecordAndMissingKeysKeepTheirDefaults()
    {
        // Both isTutorial and maxIndexX are missing here, so the asserts expect the values a new
        // Shape has: false and 0.
        var shape = Json.Deserialize("""{"maxIndexY":3,"position":[{"posx":2}]}""", JsonTestTypes.Shared.Shape)!;

        Assert.False(shape.isTutorial);
        Assert.Equal(0, shape.maxIndexX);
        Assert.Equal(3, shape.maxIndexY);
        Assert.Equal(2, Assert.Single(shape.position).posx);
    }

    /// <summary>
    /// The texts fail in different ways: cut off after a colon, a string where an int belongs, a
    /// valid JSON null that yields no record, and no text at all. Each must give false and a null
    /// result, not an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"maxIndexX":""")]
    [InlineData("""{"maxIndexX":"two"}""")]
    [InlineData("null")]
    [InlineData("")]
    public void TryDeserializeRefusesTextThatIsNotTheRecord(string json)
    {
        Assert.False(Json.TryDeserialize(json, JsonTestTypes.Shared.Shape, out var shape));
        Assert.Null(shape);
    }

    [Fact]
    public void TryDeserializeAcceptsTheRecordsText()
    {
        Assert.True(Json.TryDeserialize("""{"isTutorial":true}""", JsonTestTypes.Shared.Shape, out var shape));
        Assert.True(shape!.isTutorial);
    }
}
