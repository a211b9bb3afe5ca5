/*
 * Picks the command from the first argument and returns its result as the exit code. The two
 * loads, submit and rank, start this same program again with serve to get the server they drive.
 * No argument, or an unknown one, prints the usage and gives 2, which rank also returns when it
 * lacks its connection.
 */
using Ninefold.Load;

return args.FirstOrDefault() switch
{
    "serve" => await ServeCommand.RunAsync(args[1..]),
    "submit" => await SubmitLoad.RunAsync(LoadOptions.Parse(args[1..])),
    "rank" => await RankLoad.RunAsync(LoadOptions.Parse(args[1..])),
    _ => usage(),
};

static int usage()
{
    Console.Error.WriteLine("""
        usage: Ninefold.Load submit [--clients 64] [--seconds 30] [--games 200000] [--rate 0] [--players 1024] [--postgres CONNECTION]
                                    [--verifier both|real|stand-in] [--real-games 256]
               Ninefold.Load rank --postgres CONNECTION [--scores 1000000] [--clients 64] [--queries 20000] [--around 5]
        Starts its own server on 127.0.0.1 (SQLite in a temporary folder, or a new database on the PostgreSQL named),
        and drives it for at most the games (or queries) and seconds given: submit sends real games the server plays
        again, stand-in replays its stand-in verifier adds up, or both, one run after the other.
        """);
    return 2;
}
