namespace Ninefold.Desktop;

/// <summary>How a request to the leaderboard server ended.</summary>
internal enum AnswerKind
{
    Done,

    /// <summary>The server refused it for good (a 4xx other than 408 and 429): asking again gets the same.</summary>
    Refused,

    /// <summary>No sensible answer: the server down, slow, overloaded or talking nonsense; worth asking again later.</summary>
    Failed,
}

/// <summary>The server's answer to one request: its value when done, else the status and the reason in a line.</summary>
internal readonly record struct ServerAnswer<T>(AnswerKind Kind, T? Value, int Status, string Reason)
{
    public static ServerAnswer<T> Done(T? value, int status) => new(AnswerKind.Done, value, status, "");

    public static ServerAnswer<T> Refused(int status, string reason) => new(AnswerKind.Refused, default, status, reason);

    public static ServerAnswer<T> Failed(string reason, int status = 0) => new(AnswerKind.Failed, default, status, reason);
}
