/*
 * Stands in for real room workers with small web servers on the local machine. Start creates a
 * Worker, which begins listening at once and reports through Ready whether that succeeded. A
 * guest's socket passes through one handler: it reads the pass, verifies it against the worker's
 * secret, raises Admitted, answers and then waits. Stopping the worker or calling HangUp ends that
 * wait.
 */
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Quorin.Social;

namespace Quorin.Server.Tests;

/// <summary>
/// Room workers that accept sockets, let in whoever sends a good pass as its first message and answer it with one
/// byte, and say nothing more.
/// </summary>
public sealed class IdleWorkers : IRoomWorkers
{
    public List<Worker> Started { get; } = [];

    public IRoomWorker Start(string secret)
    {
        Started.Add(new Worker(secret));
        return Started[^1];
    }

    public sealed class Worker : IRoomWorker
    {
        readonly WebApplication web;
        readonly CancellationTokenSource hangUp = new();

        public Worker(string secret)
        {
            Secret = secret;
            var builder = WebApplication.CreateEmptyBuilder(new());
            // Port 0 lets the system pick a free port, so several workers can run side by side.
            builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
            web = builder.Build();
            web.UseWebSockets()
                .Run(async context =>
                {
                    using var socket = await context.WebSockets.AcceptWebSocketAsync();
                    using var either = CancellationTokenSource.CreateLinkedTokenSource(
                        web.Lifetime.ApplicationStopping,
                        hangUp.Token
                    );
                    try
                    {
                        var first = new byte[1024];
                        // The pass has to arrive in this one receive, in at most 1024 bytes.
                        var heard = await socket.ReceiveAsync(first, either.Token);
                        var pass = System.Text.Encoding.UTF8.GetString(first, 0, heard.Count);
                        // With a bad pass the handler simply returns, and the guest gets no byte.
                        if (GuestPass.Verify(pass, secret)?.VisitorId is { } visitorId)
                        {
                            // Raised before the answer, so subscribers have been told by the time
                            // the guest hears back.
                            Admitted?.Invoke(visitorId);
                            await socket.SendAsync(new byte[1], WebSocketMessageType.Binary, true, either.Token);
                            // Holds the socket open until the guest sends something or either
                            // token is cancelled.
                            await socket.ReceiveAsync(first, either.Token);
                        }
                    }
                    catch (OperationCanceledException) { }
                });
            // Turns a failed start into false, so awaiting Ready does not throw.
            Ready = web.StartAsync().ContinueWith(start => start.IsCompletedSuccessfully);
        }

        public event Action<string>? Admitted;

        public string Secret { get; }
        /// <summary>
        /// Only meaningful after Ready, because the chosen port is not known before the server has
        /// started.
        /// </summary>
        public int Port => new Uri(web.Urls.First()).Port;
        public Task<bool> Ready { get; }
        public bool HasEnded { get; private set; }

        /// <summary>Closes every socket, as a worker does when it has heard nothing from a guest for too long.</summary>
        public void HangUp() => hangUp.Cancel();

        public void Dispose()
        {
            HasEnded = true;
            _ = web.StopAsync();
        }
    }
}
