/*
 * Accepts HTTP connections on a loopback port and gives each one its own task, which parses a
 * single request, records it, asks the test's delegate for a reply, writes that and closes. The
 * constructor starts listening, so BaseUrl can be used as soon as the object exists. The request
 * list is shared by the serving tasks and the test thread and is touched only under its lock. One
 * cancellation source ends the accept loop, hanging replies and pending writes on Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PelloBricks.Game.Tests.Host;

/// <summary>What the fake server received: one HTTP request as sent.</summary>
internal sealed record RecordedRequest(string Method, string Path, string Query, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for client tests: it records every request and answers with whatever the
/// test scripts, including never answering at all. Only loopback, and every wait is bounded.
/// </summary>
internal sealed class LoopbackFake : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several fakes can run side by side; BaseUrl
    /// reads the chosen port back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private readonly List<RecordedRequest> requests = new();
    private readonly Func<RecordedRequest, Reply> respond;

    /// <summary>A scripted answer; <see cref="Hang"/> keeps the connection open without a byte.</summary>
    public sealed record Reply(int Status, string Body, string ContentType = "application/json", bool Hang = false, byte[]? RawBody = null);

    public LoopbackFake(Func<RecordedRequest, Reply> respond)
    {
        this.respond = respond;
        // Listening begins before the loop is scheduled, so a client that connects at once waits
        // in the backlog instead of being refused.
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public IReadOnlyList<RecordedRequest> Requests
    {
        // The copy lets a test enumerate the list while another connection is still adding to it.
        get { lock (requests) return requests.ToList(); }
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, and that
            // exception is how the loop ends.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch { return; }
            // Not awaited, so a hanging reply does not keep the next client from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            if (request is null) return;
            // Recorded before the reply is chosen, so a request shows up in Requests even when its
            // answer hangs.
            lock (requests) requests.Add(request);
            var reply = respond(request);
            if (reply.Hang)
            {
                try { await Task.Delay(TimeSpan.FromSeconds(30), stop.Token); } catch (OperationCanceledException) { }
                return;
            }
            // RawBody wins over Body when both are set. Content-Length counts bytes, not
            // characters: "é" counts as 2.
            var body = reply.RawBody ?? Encoding.UTF8.GetBytes(reply.Body);
            var head = $"HTTP/1.1 {reply.Status} X\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
    }

    private static async Task<RecordedRequest?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd = -1;
        // One budget of 10 seconds covers header and body together; running out throws
        // OperationCanceledException, which Serve swallows.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (headerEnd < 0)
        {
            var n = await stream.ReadAsync(chunk, timeout.Token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            // The whole buffer is searched after each read because the blank line may be split
            // between two chunks.
            headerEnd = IndexOf(buffer, "\r\n\r\n"u8.ToArray());
        }
        var headText = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray());
        var lines = headText.Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
        // The last header read may already have brought the start of the body, so only the missing
        // bytes are read below.
        var bodyStart = headerEnd + 4;
        while (buffer.Count - bodyStart < length)
        {
            var n = await stream.ReadAsync(chunk, timeout.Token);
            if (n == 0) break;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var body = Encoding.UTF8.GetString(buffer.GetRange(bodyStart, Math.Min(length, buffer.Count - bodyStart)).ToArray());
        var target = first[1];
        var q = target.IndexOf('?');
        // "/a?x=1" becomes path "/a" and query "x=1", without the question mark and still encoded.
        return new RecordedRequest(first[0], q < 0 ? target : target[..q], q < 0 ? "" : target[(q + 1)..], headers, body);
    }

    private static int IndexOf(List<byte> haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Count; i++)
        {
            int j = 0;
            while (j < needle.Length && haystack[i + j] == needle[j]) j++;
            if (j == needle.Length) return i;
        }
        return -1;
    }

    // Synchronous on purpose: engine tests run on a thread whose context only drains between frames.
    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
