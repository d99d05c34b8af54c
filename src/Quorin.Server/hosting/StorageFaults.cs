using System.Net;
using Microsoft.Data.Sqlite;

namespace Quorin.Server;

/// <summary>
/// A data folder that fills up, turns read-only or is taken away while the server runs fails the request that
/// met it, with a refusal that clients take for a server out of service, and a line on standard error that says
/// why. Without this, the web server's own report would put a stack trace on the host's terminal for each request.
/// </summary>
public static class StorageFaults
{
    public const string Code = "storage";

    public static async Task Answer(HttpContext context, RequestDelegate next, TextWriter log)
    {
        try
        {
            await next(context);
        }
        catch (Exception fault)
            when (IsStorage(fault) && !context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            log.WriteLine(
                $"warning: {context.Request.Method} {context.Request.Path} was refused, the data folder failed: {fault.Message}"
            );
            await Reply.Refusal(HttpStatusCode.ServiceUnavailable, Code).ExecuteAsync(context);
        }
    }

    static bool IsStorage(Exception fault) => fault is SqliteException || PrivateFiles.IsRefusal(fault);
}
