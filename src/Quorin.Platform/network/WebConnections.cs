using System.Collections.Concurrent;

namespace Quorin.Platform.Network;

/// <summary>A host's HTTP connections, opened on first use.</summary>
public sealed class WebConnections(HostOptions options, HostLog log) : IDisposable
{
    readonly ConcurrentDictionary<string, bool> refusedOrigins = new();
    HttpMessageInvoker? invoker;
    int running;

    internal HttpMessageInvoker Invoker =>
        invoker ??= new HttpMessageInvoker(options.WebHandler?.Invoke() ?? Trust.CreateHandler(options.TrustedRoot));

    /// <summary>Starts the exchange; a routine yields the result to wait for its end.</summary>
    public Wait Send(WebExchange exchange)
    {
        var transfer = exchange.Begin(Invoker, TellOfRefusal);
        if (!transfer.IsCompleted)
        {
            Interlocked.Increment(ref running);
            transfer.ContinueWith(_ => Interlocked.Decrement(ref running), TaskScheduler.Default);
        }
        return Wait.For(transfer);
    }

    /// <summary>
    /// Waits, in real time, until no exchange is under way or the limit has passed; true when none is. A clock that is
    /// simulated can thus let a reply arrive when it would have, instead of running ahead of it.
    /// </summary>
    public bool Settle(TimeSpan limit) => SpinWait.SpinUntil(() => Volatile.Read(ref running) == 0, limit);

    public void Dispose() => invoker?.Dispose();

    /// <summary>Once for each server: whoever runs the program can mend this, and the player can't.</summary>
    void TellOfRefusal(WebExchange exchange)
    {
        var origin = new Uri(exchange.Address.GetLeftPart(UriPartial.Authority) + "/");
        if (options.RefusedCertificateAdvice is { } advice && refusedOrigins.TryAdd(origin.ToString(), true))
            log.Warning(advice(origin));
    }
}
