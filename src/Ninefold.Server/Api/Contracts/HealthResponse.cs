/*
 * Carries the health check's status text, for its 200 and its 503 alike.
 */
namespace Ninefold.Server.Api.Contracts;

public sealed record HealthResponse(string Status);
