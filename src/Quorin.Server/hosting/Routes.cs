using System.Net;
using System.Text;
using System.Text.Unicode;
using Microsoft.AspNetCore.Http.Features;

namespace Quorin.Server;

/// <summary>Maps the JSON services: a handler gets its caller checked and its body read, whole and within its limit.</summary>
public sealed class Routes(IEndpointRouteBuilder web, AccountStore accounts)
{
    public const int SmallBodyBytes = 8 * 1024;

    public void SignedIn(
        string method,
        string path,
        Func<Caller, string, IResult> handle,
        int maxBodyBytes = SmallBodyBytes
    ) => SignedIn(method, path, (caller, body, _) => Task.FromResult(handle(caller, body)), maxBodyBytes);

    public void SignedIn(
        string method,
        string path,
        Func<Caller, string, CancellationToken, Task<IResult>> handle,
        int maxBodyBytes = SmallBodyBytes
    ) =>
        Map(
            method,
            path,
            context =>
                CallerOf(context.Request) is { } caller
                    ? WithBody(context, maxBodyBytes, body => handle(caller, body, context.RequestAborted))
                    : Task.FromResult<IResult>(Reply.LoginRequired)
        );

    public void Open(string method, string path, Func<IPAddress?, string, Task<IResult>> handle) =>
        Map(
            method,
            path,
            context => WithBody(context, SmallBodyBytes, body => handle(context.Connection.RemoteIpAddress, body))
        );

    void Map(string method, string path, Func<HttpContext, Task<IResult>> answer) =>
        web.MapMethods(path, [method], async context => await (await answer(context)).ExecuteAsync(context));

    Caller? CallerOf(HttpRequest request) =>
        request.Headers.Authorization.ToString().Split(' ', 2) is ["Bearer", var token]
            ? accounts.Authenticate(token)
            : null;

    static async Task<IResult> WithBody(HttpContext context, int maxBytes, Func<string, Task<IResult>> handle)
    {
        // Refused before a byte of it is read, so that a client that waits to be told to go on never sends it, and
        // hears the refusal rather than a connection closed under its upload.
        if (context.Request.ContentLength > maxBytes)
            return Reply.Refusal(HttpStatusCode.RequestEntityTooLarge, "unreadable");
        context.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = maxBytes;
        using var body = new MemoryStream();
        try
        {
            await context.Request.Body.CopyToAsync(body, context.RequestAborted);
        }
        catch (BadHttpRequestException fault)
        {
            return Reply.Refusal((HttpStatusCode)fault.StatusCode, "unreadable");
        }
        var bytes = body.ToArray();
        return Utf8.IsValid(bytes) ? await handle(Encoding.UTF8.GetString(bytes)) : Reply.Malformed;
    }
}
