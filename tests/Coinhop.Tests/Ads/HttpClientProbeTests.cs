/*
 * Tests the probe that asks over HttpClient whether an address answers, with a fake message
 * handler in place of the network. Probe sends one request and steps the world until the callback
 * has run, so every test that uses it also checks that the answer arrives on the stepping thread.
 * The handler's Answer decides what the server does, and its Requests list shows what was really
 * sent.
 */
using System.Diagnostics;
using System.Net;
using Coinhop.Desktop.Ads;
using Coinhop.Engine;

namespace Coinhop.Tests.Ads;

public sealed class HttpClientProbeTests : IDisposable
{
    private readonly World world = new() { CatchCallbackExceptions = false };
    private readonly Handler handler = new();
    private readonly HttpClientProbe probe;

    public HttpClientProbeTests() => probe = new HttpClientProbe(handler);

    public void Dispose()
    {
        probe.Dispose();
        world.Dispose();
    }

    /// <summary>Sends one probe and steps the world until its answer has been delivered on the main thread.</summary>
    private HttpProbeResult Probe(string url, float timeout = 5f)
    {
        HttpProbeResult? result = null;
        int mainThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        probe.Get(url, timeout, r =>
        {
            result = r;
            answeredOn = Environment.CurrentManagedThreadId;
        });
        // Nothing may arrive inside Get itself. This holds for a refused address too, which could
        // be answered at once but still has to wait for a step.
        Assert.Null(result);
        var clock = Stopwatch.StartNew();
        // The probe's timeout runs in real time while delivery needs a world step, so the loop
        // sleeps briefly and steps in turn. Ten seconds of wall clock, twice the default timeout,
        // bounds the wait.
        while (result is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(2);
            world.Step(1f / 60f);
        }
        Assert.Equal(mainThread, answeredOn);
        return result ?? throw new TimeoutException("the probe never answered");
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, HttpProbeOutcome.Success)]
    [InlineData(HttpStatusCode.NoContent, HttpProbeOutcome.Success)]
    [InlineData(HttpStatusCode.NotFound, HttpProbeOutcome.HttpError)]
    [InlineData(HttpStatusCode.ServiceUnavailable, HttpProbeOutcome.HttpError)]
    public void Answer_IsReportedByItsStatus(HttpStatusCode status, HttpProbeOutcome outcome)
    {
        handler.Answer = _ => Task.FromResult(new HttpResponseMessage(status));
        HttpProbeResult result = Probe("https://probe.test/page");
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal((int)status, result.StatusCode);
        Assert.Equal(["GET https://probe.test/page"], handler.Requests);
    }

    // the network stack loads with the client: a session that never checks never pays for it
    [Fact]
    public void TheClient_IsMadeByTheFirstCheck_NotByInstalling()
    {
        Assert.False(probe.ClientMade);
        handler.Answer = _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        Probe("https://probe.test/");
        Assert.True(probe.ClientMade);
    }

    [Fact]
    public void NoAnswer_AndAnAnswerTooLate_AreNetworkErrors()
    {
        // The exception's message has to come through as the text of the failure.
        handler.Answer = _ => throw new HttpRequestException("name not resolved");
        Assert.Equal(HttpProbeResult.NetworkFailure("name not resolved"), Probe("https://probe.test/"));

        // This answer can end only through its token, so the test passes only if the 0.05 s
        // timeout cancels the request. The error then names that limit.
        handler.Answer = async token =>
        {
            await Task.Delay(Timeout.Infinite, token);
            return new HttpResponseMessage(HttpStatusCode.OK);
        };
        HttpProbeResult late = Probe("https://probe.test/", timeout: 0.05f);
        Assert.True(late.IsNetworkError);
        Assert.Contains("0.05 s", late.Error);
    }

    /// <summary>
    /// Covers plain http, another scheme and an address with no scheme. The empty request list
    /// shows that the refusal comes before the client sends anything.
    /// </summary>
    [Theory]
    [InlineData("http://probe.test/")]
    [InlineData("ftp://probe.test/")]
    [InlineData("probe.test")]
    public void AddressThatIsNotHttps_IsNeverFetched(string url)
    {
        Assert.True(Probe(url).IsNetworkError);
        Assert.Empty(handler.Requests);
    }

    private sealed class Handler : HttpMessageHandler
    {
        public Func<CancellationToken, Task<HttpResponseMessage>> Answer { get; set; } = _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));

        public List<string> Requests { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Recorded before Answer runs, so a request that then throws or hangs is still listed.
            // The lock guards the list against sends on different threads.
            lock (Requests)
                Requests.Add($"{request.Method} {request.RequestUri}");
            return Answer(cancellationToken);
        }
    }
}
