/*
 * Sends signed requests to the backend over HTTP and hands the answers back to the game's main
 * thread. The GET and POST helpers build a request with CreateRequest and pass it to Send, which
 * runs Transfer on the thread pool and counts the request until Transfer ends. Transfer turns
 * missing configuration, time-outs and exceptions into PelloResponse.Failed, so callers check the
 * response instead of catching. An HTTP error status is still an answer and keeps its code and
 * body.
 */
using System.Net.Http.Headers;
using System.Text;
using PelloBricks.Platform;
using PelloBricks.Platform.Logging;
using PelloBricks.Platform.Routines;

namespace PelloBricks.Game.Host;

public static partial class PelloAppApi
{
    /// <summary>Largest body accepted; the answers the game reads are tens of bytes.</summary>
    public const int MaxResponseBytes = 256 * 1024;

    // One client for the process: sockets are pooled, and each request gets its own time-out below.
    private static readonly HttpClient http = CreateClient();

    private static HttpClient CreateClient()
    {
        // With redirects off, a 3xx comes back as an ordinary response with its own status. The
        // connection lifetime makes this process-long client reconnect now and then, and so pick
        // up DNS changes.
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
            UseCookies = false,
        };
        // The client's own time-out is off so that the token made in Transfer sets the limit. A
        // body over the buffer cap makes SendAsync throw, which ends as Failed.
        return new HttpClient(handler)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    private static Task<PelloResponse> SendPostRequest(string uri, IReadOnlyList<KeyValuePair<string, string>> parameters, bool useBasicAuth) =>
        Send(CreateRequest(uri, parameters, useBasicAuth, isPost: true));

    private static Task<PelloResponse> SendGetRequest(string uri, IReadOnlyList<KeyValuePair<string, string>> parameters, bool useBasicAuth) =>
        Send(CreateRequest(uri, parameters, useBasicAuth, isPost: false));

    /// <summary>
    /// Raised on the caller's thread and lowered on pool threads, hence the Interlocked calls.
    /// </summary>
    private static int inFlight;

    /// <summary>Requests sent whose answer has not yet come back from the network (a test waits on it to fix when answers land).</summary>
    internal static int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Starts the request; the returned task completes on the main thread between frames.</summary>
    internal static Task<PelloResponse> Send(PelloRequest request)
    {
        // Read before the work leaves the caller, so the answer returns to the engine that was
        // current at the send. Without an engine the task completes on a pool thread.
        MainThreadContext? main = Engine.HasCurrent ? Engine.Current.MainThread : null;
        var timeout = TimeSpan.FromSeconds(PelloAppConstant.Settings.HttpTimeoutSeconds);
        var done = new TaskCompletionSource<PelloResponse>();
        // Counted before the task starts; otherwise a request that fails at once could take the
        // count to -1.
        Interlocked.Increment(ref inFlight);
        _ = Task.Run(() => Transfer(request, timeout)).ContinueWith(t =>
        {
            // Lowered before the result is posted, so a count of 0 means the answers have arrived,
            // not that their callers have already run.
            Interlocked.Decrement(ref inFlight);
            var response = t.IsCompletedSuccessfully ? t.Result : PelloResponse.Failed;
            if (main is not null) main.Post(() => done.TrySetResult(response));
            else done.TrySetResult(response);
        }, TaskScheduler.Default);
        return done.Task;
    }

    private static async Task<PelloResponse> Transfer(PelloRequest request, TimeSpan timeout)
    {
        var what = (request.IsPost ? "POST " : "GET ") + PathOf(request.Url);
        if (request.Url.Length == 0)
        {
            Log.Error("后端请求失败 " + what + ": no base URL is configured for environment '" + PelloAppEnvironment.environment + "'");
            return PelloResponse.Failed;
        }
        try
        {
            // One limit covers connecting, sending and reading the body, and starts here, not
            // while the work waits for a pool thread.
            using var cts = new CancellationTokenSource(timeout);
            var encoded = Encode(request.Parameters);
            using var message = request.IsPost
                ? new HttpRequestMessage(HttpMethod.Post, request.Url)
                {
                    Content = new StringContent(encoded, Encoding.UTF8, "application/x-www-form-urlencoded"),
                }
                : new HttpRequestMessage(HttpMethod.Get, request.Url + "?" + encoded);
            // Sent in both signing modes: useBasicAuth changes only how the signature is made.
            message.Headers.Authorization = new AuthenticationHeaderValue("Basic",
                Convert.ToBase64String(Encoding.UTF8.GetBytes(request.Username + ":" + request.Password)));
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                Log.Warning("后端请求 " + what + " -> HTTP " + (int)response.StatusCode);
            return new PelloResponse((int)response.StatusCode, body);
        }
        catch (OperationCanceledException)
        {
            Log.Error("后端请求失败 " + what + ": no answer within " + timeout.TotalSeconds + " s");
        }
        catch (HttpRequestException e)
        {
            Log.Error("后端请求失败 " + what + ": " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("后端请求失败 " + what + ": " + e.GetType().Name + ": " + e.Message);
        }
        return PelloResponse.Failed;
    }

    // Log lines name the operation, never the query string: it carries the user's token.
    private static string PathOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : "(no URL)";
}
