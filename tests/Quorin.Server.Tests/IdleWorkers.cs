using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;

namespace Quorin.Server.Tests;

/// <summary>Room workers that accept sockets and say nothing.</summary>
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
                        await socket.ReceiveAsync(new byte[1], either.Token);
                    }
                    catch (OperationCanceledException) { }
                });
            Ready = web.StartAsync().ContinueWith(start => start.IsCompletedSuccessfully);
        }

        public string Secret { get; }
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
