using System.Text.Json.Nodes;
using Quorin.Platform.Network;
using Quorin.Tests;

namespace Quorin.Server.Tests;

/// <summary>The game's own account code on a simulated clock, over TLS to the test server, on a line that can lose replies.</summary>
public sealed class Device : IDisposable
{
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(60);

    readonly TestHost game;
    readonly Line line;

    public Device(TestServer server, TempFolder data)
    {
        line = new Line(Trust.CreateHandler(server.Root));
        game = new TestHost(new HostOptions { DataFolder = data.Path, WebHandler = () => line });
        Endpoint = new Uri(server.Origin, AccountPaths.Profile);
    }

    public Uri Endpoint { get; }

    public Preferences Preferences => game.Host.Preferences;

    /// <summary>The account has a change on this device that the server has not acknowledged.</summary>
    public bool HasPending(string name) => Preferences.Has(JournalKey(name));

    public string JournalKey(string name) => new PendingJournal(Preferences, Endpoint, name).PendingKey;

    /// <summary>The server acts on what it is sent, and its answer never arrives.</summary>
    public bool DropsReplies
    {
        set => line.Drops = value ? _ => true : null;
    }

    /// <summary>Like <see cref="DropsReplies"/>, for the requests whose body passes the test.</summary>
    public Func<string, bool>? DropsRepliesTo
    {
        set => line.Drops = value;
    }

    /// <summary>Given the request's body, may change a successful reply's JSON before the game reads it.</summary>
    public Func<string, JsonObject, bool>? Rewrites
    {
        set => line.Rewrite = value;
    }

    public QuorinAccountProgress? Account
    {
        get
        {
            game.Host.Enter();
            return QuorinAccountProgress.Current;
        }
    }

    public QuorinAccountProgress Signed => Account ?? throw new InvalidOperationException("Nobody is signed in.");

    /// <summary>Answers with the code that the profile load completed with.</summary>
    public int SignIn(string token, string name)
    {
        int? code = null;
        game.Host.Enter();
        Run(QuorinAccountProgress.Load(Endpoint, token, name, completed => code = completed));
        Until(() => code is not null);
        return code!.Value;
    }

    public Routine Run(IEnumerable<Wait> steps)
    {
        game.Host.Enter();
        return new Node("Test routine", game.Host.Scenes.Persistent).Add(new Runner()).StartRoutine(steps);
    }

    /// <summary>Steps frames, with the server answering in real time meanwhile.</summary>
    public void Until(Func<bool> condition) =>
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    game.Step();
                    return condition();
                },
                LongestWait
            ),
            "The game waited in vain."
        );

    public void Wait(double seconds) => game.Wait(seconds);

    public void Dispose() => game.Dispose();

    sealed class Runner : Component;

    sealed class Line(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        public volatile Func<string, bool>? Drops;
        public volatile Func<string, JsonObject, bool>? Rewrite;

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancel
        )
        {
            var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancel);
            var reply = await base.SendAsync(request, cancel);
            if (Drops?.Invoke(body) == true)
            {
                reply.Dispose();
                throw new HttpRequestException("The reply was lost on the way.");
            }
            if (
                Rewrite is { } rewrite
                && reply.IsSuccessStatusCode
                && JsonNode.Parse(await reply.Content.ReadAsStringAsync(cancel)) is JsonObject answer
                && rewrite(body, answer)
            )
                reply.Content = new StringContent(answer.ToJsonString(), System.Text.Encoding.UTF8, "application/json");
            return reply;
        }
    }
}
