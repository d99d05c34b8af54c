namespace Quorin.Platform.Network;

/// <summary>A host's HTTP connections, opened on first use.</summary>
public sealed class WebConnections(HostOptions options) : IDisposable
{
    HttpMessageInvoker? invoker;

    internal HttpMessageInvoker Invoker =>
        invoker ??= new HttpMessageInvoker(options.WebHandler?.Invoke() ?? Trust.CreateHandler(options.TrustedRoot));

    /// <summary>Starts the exchange; a routine yields the result to wait for its end.</summary>
    public Wait Send(WebExchange exchange) => Wait.For(exchange.Begin(Invoker));

    public void Dispose() => invoker?.Dispose();
}
