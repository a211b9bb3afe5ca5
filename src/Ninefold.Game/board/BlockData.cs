using System.Text.Json;
using Ninefold.Engine;

namespace Ninefold.Game;

public class BlockData
{
    public bool isTutorial;
    public int maxIndexX;
    public int maxIndexY;
    public List<BlockPositionData> position = new();

    public string ToJson() => Json.Serialize(this, BlockDataJson.Shared.BlockData);

    // Missing keys keep the defaults of a new record; an explicit null cell list reads as no cells.
    public static BlockData? FromJson(string json)
    {
        BlockData? data;
        try
        {
            data = Json.Deserialize(json, BlockDataJson.Shared.BlockData);
        }
        catch (JsonException)
        {
            return null;
        }
        if (data != null)
        {
            data.position ??= new List<BlockPositionData>();
        }
        return data;
    }
}
