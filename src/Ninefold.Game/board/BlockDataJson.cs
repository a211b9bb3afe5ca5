using System.Text.Json.Serialization;
using Ninefold.Engine;

namespace Ninefold.Game.Board;

/// <summary>The JSON type information of a piece's shape, generated at compile time.</summary>
[JsonSerializable(typeof(BlockData))]
internal sealed partial class BlockDataJson : JsonSerializerContext
{
    public static readonly BlockDataJson Shared = new(Json.Options());
}
