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
               Ninefold.Load rank --postgres CONNECTION [--scores 1000000] [--clients 64] [--queries 20000] [--around 5]
        Starts its own server on 127.0.0.1 (SQLite in a temporary folder, or a new database on the PostgreSQL named),
        playing the stand-in replays, and drives it for at most the games (or queries) and seconds given.
        """);
    return 2;
}
