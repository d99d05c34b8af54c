/*
 * Stands in for a chat model on a free loopback port, so that a test can decide when the server
 * gets its answers. Each request is counted, then either refused with 400 or held on one shared
 * task until GiveAnswers completes it. Start must finish before Address is read, because the port
 * is not known earlier.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Quorin.Server.Tests;

/// <summary>A chat-completions endpoint on loopback that holds its answers until it is told to give them.</summary>
public sealed class ModelEndpoint : IAsyncDisposable
{
    readonly WebApplication web;
    /// <summary>
    /// Completed once for all requests: those waiting are released together, and later ones are
    /// answered without a wait. The option keeps their continuations from running inside the
    /// GiveAnswers call.
    /// </summary>
    readonly TaskCompletionSource answering = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int calls;

    ModelEndpoint()
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        web = builder.Build();
        web.Run(Answer);
    }

    public static async Task<ModelEndpoint> Start()
    {
        var endpoint = new ModelEndpoint();
        await endpoint.web.StartAsync();
        return endpoint;
    }

    public string Address => new Uri(new Uri(web.Urls.First()), "v1").ToString();
    public int Calls => Volatile.Read(ref calls);

    /// <summary>Refused questions answer at once; the endpoint refuses them too, with a status that is not retried.</summary>
    public bool Refusing { get; set; }

    public void GiveAnswers() => answering.TrySetResult();

    async Task Answer(HttpContext context)
    {
        // Counted before the refusal and before the wait, so Calls includes refused and held
        // requests. Requests run in parallel, hence the interlocked step.
        Interlocked.Increment(ref calls);
        if (Refusing)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        await answering.Task;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(
            JsonSerializer.Serialize(
                new
                {
                    id = "answer",
                    @object = "chat.completion",
                    created = 0,
                    model = "abbot",
                    choices = new[]
                    {
                        new
                        {
                            index = 0,
                            message = new { role = "assistant", content = "坐下来，喝口茶。" },
                            finish_reason = "stop",
                        },
                    },
                }
            )
        );
    }

    public async ValueTask DisposeAsync()
    {
        // Requests still held are let go first, or stopping would have to wait for them. It does
        // nothing if the answers were already given.
        answering.TrySetResult();
        await web.StopAsync();
        await web.DisposeAsync();
    }
}
