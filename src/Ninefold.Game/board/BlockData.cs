using System.Text;
using System.Text.Json;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

public class BlockData
{
    public bool isTutorial;
    public int maxIndexX;
    public int maxIndexY;
    public List<BlockPositionData> position = new();

    public string ToJson() => Json.Serialize(this, BlockDataJson.Shared.BlockData);

    /// <summary>The text of <see cref="ToJson"/> written onto the end of a text the caller keeps, with nothing left for the collector.</summary>
    public StringBuilder AppendJson(StringBuilder text)
    {
        text.Append("{\"isTutorial\":").Append(isTutorial ? "true" : "false")
            .Append(",\"maxIndexX\":").AppendInvariant(maxIndexX)
            .Append(",\"maxIndexY\":").AppendInvariant(maxIndexY)
            .Append(",\"position\":[");
        for (var i = 0; i < position.Count; i++)
        {
            text.Append(i == 0 ? "{\"posx\":" : ",{\"posx\":").AppendInvariant(position[i].posx)
                .Append(",\"posy\":").AppendInvariant(position[i].posy).Append('}');
        }
        return text.Append("]}");
    }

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
