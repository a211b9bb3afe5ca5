namespace Ninefold.Server.Hosting;

/// <summary>A reason the server cannot start, in words for whoever runs it.</summary>
public sealed class ServerStartException(string message, Exception? inner = null) : Exception(message, inner);
