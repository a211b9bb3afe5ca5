/*
 * Sorts replay verdicts; GameSubmissions stores only Matches and refuses the rest.
 */
namespace Ninefold.Server.Games;

public enum VerdictKind
{
    Matches,
    Differs,
    Unreadable,
    Refused,
}
