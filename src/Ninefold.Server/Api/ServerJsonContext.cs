using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Mvc;
using Ninefold.Server.Api.Contracts;

namespace Ninefold.Server.Api;

/// <summary>Every body the server reads or writes, serialised by generated code (no reflection, as ahead-of-time compilation needs).</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(NewPlayerResponse))]
[JsonSerializable(typeof(PlayerResponse))]
[JsonSerializable(typeof(GameSubmission))]
[JsonSerializable(typeof(GameReceipt))]
[JsonSerializable(typeof(BoardResponse))]
[JsonSerializable(typeof(StandingResponse))]
[JsonSerializable(typeof(DailyResponse))]
[JsonSerializable(typeof(HealthResponse))]
[JsonSerializable(typeof(ProblemDetails))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
public sealed partial class ServerJsonContext : JsonSerializerContext;
