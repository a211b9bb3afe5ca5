using System.Buffers.Binary;

namespace Ninefold.Server.Tests.Doubles;

/// <summary>
/// A stand-in replay the <see cref="ScriptedVerifier"/> plays: "NFT1", the seed, and per move the points
/// it scores with the running total the recording client saw.
/// </summary>
public static class ScriptedReplay
{
    public const int HeaderLength = 14;
    public const int MoveLength = 8;

    public static byte[] Build(ulong seed, params int[] points)
    {
        var replay = new byte[HeaderLength + MoveLength * points.Length];
        "NFT1"u8.CopyTo(replay);
        BinaryPrimitives.WriteUInt64LittleEndian(replay.AsSpan(4), seed);
        BinaryPrimitives.WriteUInt16LittleEndian(replay.AsSpan(12), (ushort)points.Length);
        var total = 0;
        for (var i = 0; i < points.Length; i++)
        {
            total += points[i];
            BinaryPrimitives.WriteInt32LittleEndian(replay.AsSpan(HeaderLength + MoveLength * i), points[i]);
            BinaryPrimitives.WriteInt32LittleEndian(replay.AsSpan(HeaderLength + MoveLength * i + 4), total);
        }
        return replay;
    }

    /// <summary>The replay with one move's points changed and its recorded totals left as they were: an edit after the fact.</summary>
    public static byte[] WithPoints(byte[] replay, int move, int points)
    {
        var edited = (byte[])replay.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(edited.AsSpan(HeaderLength + MoveLength * (move - 1)), points);
        return edited;
    }
}
