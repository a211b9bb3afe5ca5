namespace Ninefold.Server.Api.Contracts;

/// <summary>The answer to a stored game; <see cref="AlreadyStored"/> when the same replay had been sent before.</summary>
public sealed record GameReceipt(long Id, long Score, bool AlreadyStored);
