namespace Ninefold.Desktop.Tests;

/// <summary>
/// How many cases a fuzz test tries: a quick run by default, NINEFOLD_FUZZ_ITER for a long one. CsCheck
/// prints the seed of a failure; CsCheck_Seed replays it.
/// </summary>
internal static class FuzzRuns
{
    public static long Iterations(long quick) =>
        long.TryParse(Environment.GetEnvironmentVariable("NINEFOLD_FUZZ_ITER"), out var wanted) && wanted > 0 ? wanted : quick;
}
