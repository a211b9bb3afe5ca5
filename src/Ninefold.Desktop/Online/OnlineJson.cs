/*
 * The message shapes for the server and the outbox, with the source-generated context that reads
 * and writes them in camel case, so Token travels as "token". A type passed to the serializer
 * directly needs its own JsonSerializable line; EntryAnswer is reached through the boards that
 * hold it.
 */
using System.Text.Json.Serialization;

namespace Ninefold.Desktop;

internal sealed record NameBody(string Name);

internal sealed record NewPlayerAnswer(string Id, string Token);

internal sealed record SubmissionBody(string Replay, long Score, string? Daily);

internal sealed record EntryAnswer(long Rank, string Player, string Name, long Score);

/// <summary>
/// A field missing from the JSON is left at its default whatever the declared type, so Entries can
/// be null and readers check it.
/// </summary>
internal sealed record BoardAnswer(long Total, List<EntryAnswer> Entries);

internal sealed record StandingAnswer(long Total, long Rank, long Score, List<EntryAnswer> Entries);

internal sealed record DailyAnswer(string Date);

internal sealed record ProblemAnswer(string? Detail);

/// <summary>One game waiting in the outbox: the SHA-256 of its replay names it.</summary>
internal sealed record OutboxEntry(string Id, string Replay, long Score, string? Daily);

/// <summary>The leaderboard server's JSON and the outbox's lines, made at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(NameBody))]
[JsonSerializable(typeof(NewPlayerAnswer))]
[JsonSerializable(typeof(SubmissionBody))]
[JsonSerializable(typeof(BoardAnswer))]
[JsonSerializable(typeof(StandingAnswer))]
[JsonSerializable(typeof(DailyAnswer))]
[JsonSerializable(typeof(ProblemAnswer))]
[JsonSerializable(typeof(OutboxEntry))]
internal sealed partial class OnlineJson : JsonSerializerContext;
