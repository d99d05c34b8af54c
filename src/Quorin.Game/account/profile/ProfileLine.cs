using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>One sign-in's way to the profile endpoint.</summary>
sealed record ProfileLine(Host Host, Uri Endpoint, string Token)
{
    /// <summary>Names a request, so that the server knows it again when it is resent.</summary>
    public static string NewId() => Guid.NewGuid().ToString("N");

    public WebExchange Download() => QuorinAccountProgress.Request(Endpoint, Token, HttpMethod.Get);

    public WebExchange Upload(Snapshot sent) =>
        QuorinAccountProgress.Request(Endpoint, Token, HttpMethod.Put, Json.Write(sent));

    public WebExchange Command(string json) => QuorinAccountProgress.Request(Endpoint, Token, HttpMethod.Post, json);

    public Wait Send(WebExchange request) => Host.Web.Send(request);
}
