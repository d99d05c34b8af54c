using System.Net;

namespace Quorin.Server;

/// <summary>
/// Runs the deliberately slow password checks on a few threads, so that however many sign-ins arrive at once, the
/// requests that check no password never wait for a thread. Each address waits in a line of its own with one check of
/// it under way at a time, and the lines take turns; an address that somebody signed in from rightly goes before the
/// others, and one that failed lately waits behind every one that didn't. A flood of guesses thus keeps an honest
/// sign-in waiting for little more than the checks already running.
///
/// Among the lines of addresses that have not failed, turns are taken from the newest and the oldest end by turns. A crowd of addresses
/// never seen before, all asking at once, looks like any newcomer's first sign-in; taking from the newest end too lets
/// a newcomer who comes after them in at once, while taking from the oldest end keeps somebody who keeps sending
/// fresh addresses from holding the others back for more than twice as long as they would wait in order.
/// </summary>
sealed class PasswordChecks(TimeProvider time, int workers)
{
    /// <summary>A quarter of the machine at most: the rest is for everything else the server does.</summary>
    public static int WorkersFor(int cores) => Math.Clamp(cores / 4, 1, 4);

    /// <summary>Guesses beyond these are refused at once rather than held: none of them is anybody's way in.</summary>
    const int MostSuspectsWaiting = 256;

    /// <summary>
    /// All checks waiting, so that a sender with a great many addresses, each new to the server, can't fill its memory:
    /// at the pace of the slowest machine these would be over before most of them could start.
    /// </summary>
    const int MostWaiting = 1024;

    /// <summary>A game gives up after 12 s, so a check that could only start later would be wasted.</summary>
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    readonly Lock gate = new();
    readonly Dictionary<IPAddress, Line> lines = [];

    /// <summary>The lines that wait to be taken up, by the standing of the check at their head.</summary>
    readonly LinkedList<Line>[] queues = [new(), new(), new()];
    bool newestNext;
    int running;
    int suspectsWaiting;
    int allWaiting;

    /// <summary>False when the check was refused without being run, for the server was too busy with guesses.</summary>
    public Task<bool> Run(IPAddress source, Standing standing, Action check)
    {
        var waiting = new Waiting(check, standing, time.GetUtcNow());
        lock (gate)
        {
            if (allWaiting >= MostWaiting || waiting.Suspect && suspectsWaiting >= MostSuspectsWaiting)
                return Task.FromResult(false);
            allWaiting++;
            if (!lines.TryGetValue(source, out var line))
                lines[source] = line = new Line(source);
            line.Waiting.Enqueue(waiting);
            if (waiting.Suspect)
                suspectsWaiting++;
            if (!line.Busy && line.Waiting.Count == 1)
                QueueOf(waiting).AddLast(line);
            Pump();
        }
        return waiting.Done.Task;
    }

    LinkedList<Line> QueueOf(Waiting waiting) => queues[(int)waiting.Standing];

    /// <summary>Starts what there is room for. Runs under the gate.</summary>
    void Pump()
    {
        while (running < workers && Array.Find(queues, queue => queue.Count > 0) is { } first)
        {
            var line = TakeFrom(first);
            var next = line.Waiting.Dequeue();
            allWaiting--;
            if (next.Suspect)
                suspectsWaiting--;
            if (time.GetUtcNow() - next.Since > LongestWait)
            {
                next.Done.SetResult(false);
                Requeue(line);
                continue;
            }
            line.Busy = true;
            running++;
            _ = Task.Run(() => Check(line, next));
        }
    }

    /// <summary>
    /// The lines of addresses that failed take strict turns, for a line that is taken up goes to their back again; the
    /// others hold first checks only, as a second one from an address always counts as after a failure.
    /// </summary>
    Line TakeFrom(LinkedList<Line> queue)
    {
        var fromNewest = queue != queues[(int)Standing.Failed] && (newestNext = !newestNext);
        var end = fromNewest ? queue.Last! : queue.First!;
        queue.Remove(end);
        return end.Value;
    }

    void Check(Line line, Waiting waiting)
    {
        try
        {
            waiting.Check();
            waiting.Done.SetResult(true);
        }
        catch (Exception fault)
        {
            waiting.Done.SetException(fault);
        }
        finally
        {
            lock (gate)
            {
                running--;
                line.Busy = false;
                Requeue(line);
                Pump();
            }
        }
    }

    /// <summary>A line with more to check goes to the back of its queue; an empty one is forgotten.</summary>
    void Requeue(Line line)
    {
        if (line.Waiting.TryPeek(out var next))
            QueueOf(next).AddLast(line);
        else
            lines.Remove(line.Source);
    }

    sealed class Line(IPAddress source)
    {
        public IPAddress Source => source;
        public Queue<Waiting> Waiting { get; } = new();
        public bool Busy { get; set; }
    }

    sealed record Waiting(Action Check, Standing Standing, DateTimeOffset Since)
    {
        public bool Suspect => Standing == Standing.Failed;

        public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
