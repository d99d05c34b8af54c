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
                    await socket.ReceiveAsync(new byte[1], web.Lifetime.ApplicationStopping);
                });
            Ready = web.StartAsync().ContinueWith(start => start.IsCompletedSuccessfully);
        }

        public string Secret { get; }
        public int Port => new Uri(web.Urls.First()).Port;
        public Task<bool> Ready { get; }
        public bool HasEnded { get; private set; }

        public void Dispose()
        {
            HasEnded = true;
            _ = web.StopAsync();
        }
    }
}
