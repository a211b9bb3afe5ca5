namespace Ninefold.Server.Tests.Api;

/// <summary>Which database a running server of the tests stores in.</summary>
public enum TestStore
{
    Sqlite,
    Postgres,
}
