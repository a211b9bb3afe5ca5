/*
 * Drives KNetwork's posts and uploads against a loopback HTTP server and checks three views of
 * each exchange: what the callback heard, what was logged, and what the server read. An exchange
 * runs as a routine on the Caller component, and frames pass only while a test steps the headless
 * host. A test therefore starts a routine with post or StartRoutine and hands stepUntil the
 * condition to wait for. Limits and addresses come from a KNetworkSettings registered under its
 * resource key, which the tests put in place before starting the exchange it is meant for.
 */
using System.Diagnostics;
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KNetworkTests : IDisposable
{
    /// <summary>
    /// Real time, not frames. It has to stay well above the 0.2 s limit used below, or a slow
    /// machine would fail the wait instead of the request.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Field initialisers run in the order written and before the constructor body, so the host
    /// exists before the log override and before the node made in the constructor.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Caller _caller;
    private readonly IDisposable _logging = KConfig.OverrideLog(true);
    /// <summary>
    /// A plain list without a lock: the callback adds to it on the thread that steps the host, and
    /// the thread id kept with each answer lets the tests prove that.
    /// </summary>
    private readonly List<(bool Success, string Text, int Thread)> _answers = new();

    public KNetworkTests()
    {
        _caller = new Node("Caller").AddComponent<Caller>();
    }

    public void Dispose()
    {
        // Released in reverse order of creation, the override while its host still exists.
        _logging.Dispose();
        _host.Dispose();
    }

    private static List<FormSection> Form => [FormSection.Field("score", "1234")];

    /// <summary>
    /// Each row gives status, reason, body, expected success, callback text and log line. On
    /// success the text is the body; on an error status it is the status line and the body is
    /// dropped. The last row shows that only the log is shortened: of 1000 characters it keeps the
    /// first 300 (250 a and 50 b) and adds the full count, while the callback still gets all 1000.
    /// </summary>
    public static TheoryData<int, string, string, bool, string, LogLine> Answers => new()
    {
        { 200, "OK", "saved", true, "saved", new LogLine(LogLevel.Info, "[KNetwork] postServer() RequestSuccess : saved") },
        { 201, "Created", "", true, "", new LogLine(LogLevel.Info, "[KNetwork] postServer() RequestSuccess : ") },
        { 404, "Not Found", "no such page", false, "HTTP/1.1 404 Not Found", new LogLine(LogLevel.Error, "[KNetwork] postServer() RequestError : HTTP/1.1 404 Not Found") },
        { 500, "Internal Server Error", "oops", false, "HTTP/1.1 500 Internal Server Error", new LogLine(LogLevel.Error, "[KNetwork] postServer() RequestError : HTTP/1.1 500 Internal Server Error") },
        {
            200, "OK", new string('a', 250) + new string('b', 750), true, new string('a', 250) + new string('b', 750),
            new LogLine(LogLevel.Info, "[KNetwork] postServer() RequestSuccess : " + new string('a', 250) + new string('b', 50) + "… (1000 characters)")
        },
    };

    /// <summary>An answer with an error status is a failure with its status line; the callback runs once, on the game thread, with the whole body.</summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void TheCallbackHearsWhetherTheServerTookThePostAndTheLogSaysItInOneLine(
        int status, string reason, string body, bool success, string text, LogLine line)
    {
        using var server = new LoopbackHttpServer(status, reason, body);

        var routine = post(server.Url, Form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        // Comparing with a list of one entry also proves a single call, and the thread id is that
        // of this test, which steps the frames.
        Assert.Equal([(success, text, Environment.CurrentManagedThreadId)], _answers);
        Assert.Equal([line], _host.LogLines);
    }

    [Fact]
    public void APostToAPortWhereNothingListensFailsWithTheReason()
    {
        // ClosedPort binds a free port, notes its number and stops listening, so the connection is
        // refused by the machine itself.
        var routine = post($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/scores", Form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        var (success, text, _) = Assert.Single(_answers);
        Assert.False(success);
        // The wording of the reason depends on the platform, so the test asks only for some text
        // and then expects the same text in the log.
        Assert.NotEqual("", text);
        Assert.Equal([new LogLine(LogLevel.Error, "[KNetwork] postServer() RequestError : " + text)], _host.LogLines);
    }

    /// <summary>
    /// One address without a scheme, one with a scheme that is not HTTP and one with an unclosed
    /// IPv6 bracket. None may throw out of the routine: each has to end it with one failed answer
    /// and one error line.
    /// </summary>
    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/scores")]
    [InlineData("http://[::1/scores")]
    public void APostToABadAddressFailsThroughTheCallback(string address)
    {
        var routine = post(address, Form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        Assert.False(Assert.Single(_answers).Success);
        Assert.Equal(LogLevel.Error, Assert.Single(_host.LogLines).Level);
    }

    [Theory]
    [InlineData(200, "OK")]
    [InlineData(404, "Not Found")]
    public void APostWithoutCallbackIsSentAndLogsNothing(int status, string reason)
    {
        using var server = new LoopbackHttpServer(status, reason, "answer");

        var routine = post(server.Url, Form, withCallback: false);
        stepUntil(() => !routine.IsRunning);

        // A section reads as name, file name, content type and body in hex, so "1234" is expected
        // as 31323334. With no callback a 404 is as silent as a 200.
        Assert.Equal([("score", null, null, hex("1234"))], MultipartBody.Sections(Assert.Single(server.Requests)));
        Assert.Empty(_host.LogLines);
    }

    [Fact]
    public void TheServerReadsTheFormsSectionsInTheOrderGiven()
    {
        using var server = new LoopbackHttpServer(body: "ok");
        // The names are out of alphabetical order, so sorting would show. The values cover text
        // outside ASCII, the byte 255, which never occurs in UTF-8, and an empty field that must
        // still be sent.
        List<FormSection> form =
        [
            FormSection.Field("zeta", "last letter first"),
            FormSection.Field("alpha", "ünïcödé ✓"),
            new FormSection("replay", [0, 1, 2, 255], "replay.bin", "application/octet-stream"),
            FormSection.Field("middle", ""),
        ];

        var routine = post(server.Url, form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/scores"), (request.Method, request.Path));
        Assert.StartsWith("multipart/form-data", request.Headers["Content-Type"]);
        Assert.Equal(
            [
                ("zeta", null, null, hex("last letter first")),
                ("alpha", null, null, hex("ünïcödé ✓")),
                ("replay", "replay.bin", "application/octet-stream", "000102FF"),
                ("middle", null, null, ""),
            ],
            MultipartBody.Sections(request));
    }

    [Fact]
    public void StoppingThePostWhileItWaitsCancelsItsRequestAndNothingIsHeard()
    {
        using var server = new LoopbackHttpServer(holdAnswers: true);

        var routine = post(server.Url, Form, withCallback: true);
        // Waits until the server has read the whole request, so that the stop falls while the
        // answer is awaited and not before anything was sent.
        stepUntil(() => !server.Requests.IsEmpty);
        _caller.StopRoutine(routine);

        // The held server completes HungUp when it sees the connection close, which shows that the
        // request itself was cancelled and not just the routine. The ten frames after it give a
        // late callback its chance to appear.
        stepUntil(() => server.HungUp.Task.IsCompleted);
        _host.Step(10);
        Assert.Empty(_answers);
        Assert.Empty(_host.LogLines);
    }

    /// <summary>An answer up to the bound is taken whole, sized or chunked; one byte more fails, a declared size before any of the body is read.</summary>
    [Theory]
    [InlineData(1024, false, true, "")]
    [InlineData(1024, true, true, "")]
    [InlineData(1025, false, false, "the answer of 1025 bytes is over the limit of 1024 bytes")]
    [InlineData(1025, true, false, "the answer is over the limit of 1024 bytes")]
    public void AnAnswerOverTheBoundFailsThroughTheCallback(int length, bool chunked, bool success, string error)
    {
        // One-byte letters, so the length in characters is also the length in bytes that the limit
        // counts.
        var body = new string('a', length);
        using var server = chunked ? LoopbackHttpServer.Chunked(body) : new LoopbackHttpServer(body: body);
        // Registered before the post starts. 1024 bytes just fit and 1025 do not; the chunked
        // message names no size because a chunked answer declares none.
        limit(answerBytes: 1024, seconds: 10);

        var routine = post(server.Url, Form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        Assert.Equal([(success, success ? body : error, Environment.CurrentManagedThreadId)], _answers);
        Assert.Equal(success ? LogLevel.Info : LogLevel.Error, Assert.Single(_host.LogLines).Level);
    }

    /// <summary>An answer that would never end fails at the bound without waiting for it, and its connection is closed.</summary>
    [Theory]
    [InlineData(false, "the answer of 1073741824 bytes is over the limit of 1024 bytes")]
    [InlineData(true, "the answer is over the limit of 1024 bytes")]
    public void AnAnswerWithoutEndFailsAtTheBoundAndHangsUp(bool chunked, string error)
    {
        // 1L << 30 is the 1073741824 of the expected message. The endless answer comes in chunks
        // of 100 bytes, so the eleventh, at 1100, is the first to pass 1024.
        using var server = chunked ? LoopbackHttpServer.Chunked(new string('a', 100), endless: true) : LoopbackHttpServer.DeclaringLength(1L << 30);
        // The time limit is longer than the 10 s of stepUntil, so the routine can only finish in
        // time because of the size bound.
        limit(answerBytes: 1024, seconds: 60);

        var routine = post(server.Url, Form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        Assert.Equal([(false, error)], _answers.Select(answer => (answer.Success, answer.Text)));
        Assert.Equal([new LogLine(LogLevel.Error, "[KNetwork] postServer() RequestError : " + error)], _host.LogLines);
        stepUntil(() => server.HungUp.Task.IsCompleted);
    }

    /// <summary>
    /// The timed request goes over a connection a first exchange left open, so that it reaches the server
    /// at once however busy the machine is: a connection still being made when the time runs out is kept
    /// for later by the client, and the server would never hear the request nor see it given up.
    /// </summary>
    [Fact]
    public void AServerThatNeverAnswersFailsAfterTheTimeLimit()
    {
        using var server = LoopbackHttpServer.AnsweringFirstThenHolding();
        // Sent without a callback, so it leaves neither an answer nor a log line among those of
        // the timed request. The short limit is registered only after it has finished.
        var first = post(server.Url, Form, withCallback: false);
        stepUntil(() => !first.IsRunning);
        limit(answerBytes: 1024, seconds: 0.2);

        // Started before the post, so the measured time includes the whole wait. Only the lower
        // bound is asserted here; stepUntil sets the upper one.
        var clock = Stopwatch.StartNew();
        var routine = post(server.Url, Form, withCallback: true);
        stepUntil(() => !routine.IsRunning);

        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.2), $"failed after {clock.Elapsed}, before the limit");
        Assert.Equal([(false, "no complete answer within 0.2 s")], _answers.Select(answer => (answer.Success, answer.Text)));
        Assert.Equal(LogLevel.Error, Assert.Single(_host.LogLines).Level);
        stepUntil(() => server.HungUp.Task.IsCompleted);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void TheUploadSendsNothingWithoutAnAddressAsShipped()
    {
        using var server = new LoopbackHttpServer();
        GameInstaller.Install();

        var routine = _caller.StartRoutine(KNetwork.Upload());

        // No frame has been stepped: the routine must already be over when StartRoutine returns.
        Assert.False(routine.IsRunning);
        Assert.Equal("", Ninefold.Engine.Assets.Load<KNetworkSettings>(KNetworkSettings.RESOURCE_KEY)!.UploadUrl);
        // The server works on its own task, so real time has to pass, not frames, before its queue
        // is checked.
        Thread.Sleep(200);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void TheUploadPutsTheTestTextToTheAddressOfItsSettings()
    {
        using var server = new LoopbackHttpServer(404, "Not Found");
        // Upload takes its address from the settings under this key. The 404 answer shows that,
        // unlike a post with a callback, an upload logs no failure.
        Ninefold.Engine.Assets.Register(KNetworkSettings.RESOURCE_KEY, new KNetworkSettings { UploadUrl = server.Url });

        var routine = _caller.StartRoutine(KNetwork.Upload());
        stepUntil(() => !routine.IsRunning);

        var request = Assert.Single(server.Requests);
        Assert.Equal(("PUT", "/scores", "This is some test data"), (request.Method, request.Path, Encoding.UTF8.GetString(request.Body)));
        Assert.Empty(_host.LogLines);
    }

    /// <summary>
    /// Passes null for the callback when none is wanted, which is the case that also keeps the log
    /// empty.
    /// </summary>
    private Routine post(string address, List<FormSection> form, bool withCallback) =>
        _caller.StartRoutine(KNetwork.PostServer(address, form, withCallback ? answer : null));

    /// <summary>
    /// Replaces the whole settings object, so values not named here fall back to the defaults of
    /// KNetworkSettings. Later exchanges see it; call it before the post it should govern.
    /// </summary>
    private static void limit(long answerBytes, double seconds) => Ninefold.Engine.Assets.Register(
        KNetworkSettings.RESOURCE_KEY,
        new KNetworkSettings { MaxAnswerBytes = answerBytes, TimeLimit = TimeSpan.FromSeconds(seconds) });

    private static string hex(string text) => Convert.ToHexString(Encoding.UTF8.GetBytes(text));

    private void answer(bool success, string text) => _answers.Add((success, text, Environment.CurrentManagedThreadId));

    /// <summary>Steps frames while the exchange runs on the network, failing after a generous real-time limit.</summary>
    private void stepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the first step, so one that already holds costs no frame.
        while (!done())
        {
            if (clock.Elapsed > _patience)
            {
                throw new TimeoutException("the exchange did not finish");
            }
            _host.Step();
            // Gives the network tasks real time between frames; without it the loop would spin
            // through frames faster than an answer can arrive.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Has no behaviour of its own; it is there because routines are started and stopped on a
    /// component.
    /// </summary>
    private sealed class Caller : Component
    {
    }
}
