namespace Ninefold.Game.Tests;

/// <summary>A long run, only when NINEFOLD_SOAK_GAMES names how many games it plays.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string VARIABLE = "NINEFOLD_SOAK_GAMES";

    public SoakFactAttribute()
    {
        if (Games == null)
        {
            Skip = $"a soak runs only with {VARIABLE} set to a number of games";
        }
    }

    public static int? Games => int.TryParse(Environment.GetEnvironmentVariable(VARIABLE), out var games) && games > 0 ? games : null;
}
