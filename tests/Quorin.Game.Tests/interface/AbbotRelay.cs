/*
 * Answers HTTP requests one at a time from a loop that the constructor starts and Dispose ends by
 * closing the listener. For each request the loop reads the body, records it, takes the next
 * queued answer, waits for the gate and then replies. Tests queue answers from their own thread,
 * so the queue is guarded by a lock on itself. A gate meant to hold an answer must be set before
 * its request arrives.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorin.Tests;

/// <summary>A conversation relay on loopback that answers with what the test has queued, and keeps what it was sent.</summary>
public sealed class AbbotRelay : IDisposable
{
    const int PortTries = 5;

    readonly HttpListener listener;
    readonly Queue<(int Status, string Body)> answers = new();

    /// <summary>A free port may be taken by another program before the listener binds it, so a few are tried.</summary>
    public AbbotRelay()
    {
        for (var attempt = 1; ; attempt++)
        {
            var (port, trying) = (FreePort(), new HttpListener());
            trying.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                trying.Start();
            }
            catch (HttpListenerException) when (attempt < PortTries)
            {
                // A listener that failed to start is given up, and the next turn picks another
                // port. On the fifth failure the filter no longer matches and the exception leaves
                // the constructor.
                trying.Close();
                continue;
            }
            (listener, Address) = (trying, $"http://127.0.0.1:{port}/abbot");
            break;
        }
        // Not awaited, since the loop runs for as long as the listener does.
        _ = Serve();
    }

    public string Address { get; }

    /// <summary>While it is not done, answers wait for it.</summary>
    public TaskCompletionSource Gate { get; set; } = Done();
    public List<string> Received { get; } = [];

    public void Answer(int status, string body)
    {
        lock (answers)
            answers.Enqueue((status, body));
    }

    public void Dispose() => listener.Close();

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception fault) when (fault is HttpListenerException or ObjectDisposedException)
            {
                // Closing the listener breaks off the pending wait with one of these exceptions,
                // which is the ordinary end of the loop.
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            (int Status, string Body) answer;
            lock (answers)
            {
                Received.Add(body);
                // With nothing queued the reply is a 500 with no body. The answer is chosen before
                // the gate, so one queued while a request is held goes to the next request.
                answer = answers.Count > 0 ? answers.Dequeue() : (500, "");
            }
            await Gate.Task;
            context.Response.StatusCode = answer.Status;
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    static TaskCompletionSource Done()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }

    static int FreePort()
    {
        // Port 0 lets the system choose. The probe lets go of the port on return, which leaves the
        // gap that the constructor's retries cover.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
