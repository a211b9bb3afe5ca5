namespace Ninefold.Server.Api.Contracts;

/// <summary>A registered player: the token is shown this once and never again.</summary>
public sealed record NewPlayerResponse(Guid Id, string Token, string Name);
