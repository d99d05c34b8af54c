using System.Net.Http.Headers;
using System.Text;

namespace Quorin.Platform.Network;

/// <summary>One HTTP request and its reply. It runs off the main thread, never throws, and is read once it is done.</summary>
public sealed class WebExchange(HttpMethod method, Uri address) : IDisposable
{
    const int MostRedirects = 8;
    const int ChunkBytes = 64 * 1024;

    readonly CancellationTokenSource abort = new();
    Task? transfer;
    long receivedBytes;

    /// <summary>Where the request goes; after redirects, who answered.</summary>
    public Uri Address { get; private set; } = address;

    /// <summary>For the whole exchange, the reply's body included.</summary>
    public double TimeoutSeconds { get; set; } = 30;

    /// <summary>Redirects are followed for GET alone, and never from https down to http.</summary>
    public bool FollowsRedirects { get; set; }

    /// <summary>Sent only to the origin first addressed.</summary>
    public string? BearerToken { get; set; }
    public string? JsonBody { get; set; }

    /// <summary>A longer reply fails the exchange.</summary>
    public long MaxReplyBytes { get; set; } = 32 << 20;

    /// <summary>Takes the reply's body instead of <see cref="Bytes"/>. The caller closes it once the exchange is done.</summary>
    public Stream? Destination { get; set; }

    public bool IsDone => transfer is { IsCompleted: true };

    /// <summary>0 when no reply came.</summary>
    public int Status { get; private set; }

    /// <summary>The server's clock, when the reply carries it.</summary>
    public DateTimeOffset? Date { get; private set; }

    /// <summary>A whole reply arrived, with a 2xx status.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The server answered, but its certificate leads to no root that this game trusts.</summary>
    public bool UntrustedCertificate { get; private set; }
    public long ReceivedBytes => Interlocked.Read(ref receivedBytes);
    public byte[] Bytes { get; private set; } = [];
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Ends a running exchange as a failure.</summary>
    public void Abort() => abort.Cancel();

    public void Dispose() => Abort();

    /// <param name="refused">Told before the exchange is done, when the server's certificate was refused.</param>
    internal Task Begin(HttpMessageInvoker invoker, Action<WebExchange> refused) =>
        transfer ??= Task.Run(async () =>
        {
            await Transfer(invoker);
            if (UntrustedCertificate)
                refused(this);
        });

    async Task Transfer(HttpMessageInvoker invoker)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        limit.CancelAfter(TimeSpan.FromSeconds(TimeoutSeconds));
        try
        {
            using var reply = await Ask(invoker, limit.Token);
            (Status, Date) = ((int)reply.StatusCode, reply.Headers.Date);
            Succeeded = await Receive(reply.Content, limit.Token) && reply.IsSuccessStatusCode;
        }
        catch (Exception fault) when (IsTransferFailure(fault))
        {
            Succeeded = false;
            UntrustedCertificate = CertificateRefusedException.IsIn(fault);
        }
    }

    async Task<HttpResponseMessage> Ask(HttpMessageInvoker invoker, CancellationToken cancel)
    {
        var origin = Address.GetLeftPart(UriPartial.Authority);
        for (var redirects = 0; ; redirects++)
        {
            using var request = new HttpRequestMessage(method, Address);
            if (BearerToken is not null && Address.GetLeftPart(UriPartial.Authority) == origin)
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", BearerToken);
            if (JsonBody is not null)
                request.Content = new StringContent(JsonBody, Encoding.UTF8, "application/json");
            var reply = await invoker.SendAsync(request, cancel);
            if (redirects == MostRedirects || RedirectOf(reply) is not { } next)
                return reply;
            reply.Dispose();
            Address = next;
        }
    }

    Uri? RedirectOf(HttpResponseMessage reply) =>
        FollowsRedirects
        && method == HttpMethod.Get
        && (int)reply.StatusCode is >= 300 and < 400
        && reply.Headers.Location is { } location
        && Uri.TryCreate(Address, location, out var next)
        && (next.Scheme == Uri.UriSchemeHttps || next.Scheme == Address.Scheme)
            ? next
            : null;

    async Task<bool> Receive(HttpContent content, CancellationToken cancel)
    {
        await using var body = await content.ReadAsStreamAsync(cancel);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        while (await body.ReadAsync(chunk, cancel) is var count and > 0)
        {
            if (Interlocked.Add(ref receivedBytes, count) > MaxReplyBytes)
                return false;
            await (Destination ?? buffer).WriteAsync(chunk.AsMemory(0, count), cancel);
        }
        Bytes = buffer.ToArray();
        return true;
    }

    static bool IsTransferFailure(Exception fault) =>
        fault
            is HttpRequestException
                or IOException
                or OperationCanceledException
                or ObjectDisposedException
                or FormatException
                or NotSupportedException;
}
