using System.Net;
using System.Net.Sockets;

namespace Quorin.Server;

/// <summary>
/// Slows down guessing, and bounds what checking passwords costs. Failures are held against the address they come
/// from and against that address with the name; an attempt counts as failed from its start, so that many at once gain
/// nothing. What all addresses together do to a name only lowers what each address may still try for it, so a name
/// that is being guessed at never keeps its owner out of an address that hasn't failed for it.
/// </summary>
sealed class SignInThrottle(TimeProvider time)
{
    /// <summary>Whatever their outcome, as each one costs a deliberately slow hash.</summary>
    const int MostAttemptsAtAddress = 30;
    const int MostFailuresAtAddress = 10;
    const int MostFailuresForNameAtAddress = 5;

    /// <summary>A name that has failed this often, from wherever, is under siege, and each address has fewer tries at it.</summary>
    const int FailuresOfABesiegedName = 50;
    const int MostFailuresForBesiegedNameAtAddress = 2;

    static readonly TimeSpan Memory = TimeSpan.FromMinutes(5);

    /// <summary>How long, and for how many addresses, a right sign-in speaks for the next one from there.</summary>
    static readonly TimeSpan VouchedFor = TimeSpan.FromDays(7);

    const int MostVouched = 10_000;

    readonly Dictionary<IPAddress, List<Attempt>> atAddress = [];
    readonly Dictionary<string, Queue<DateTimeOffset>> failuresOfName = [];

    /// <summary>Addresses that someone signed in from rightly, and when they last did.</summary>
    readonly Dictionary<IPAddress, DateTimeOffset> vouched = [];
    DateTimeOffset swept;

    public bool TryAttempt(IPAddress? from, string name) => TryAttempt(from, name, out _);

    /// <param name="standing">How far the address is to be trusted with the check that it asks for.</param>
    public bool TryAttempt(IPAddress? from, string name, out Standing standing)
    {
        standing = Standing.Unknown;
        lock (atAddress)
        {
            var now = time.GetUtcNow();
            if (now - swept >= Memory)
                Sweep(now);
            // Nothing is remembered of a refused attempt: it costs no hash, so it comes as fast as it is sent.
            var source = Source(from);
            var here = Recent(atAddress, source, now);
            var ofName = Recent(failuresOfName, name, now);
            var mostForName =
                ofName?.Count >= FailuresOfABesiegedName
                    ? MostFailuresForBesiegedNameAtAddress
                    : MostFailuresForNameAtAddress;
            if (
                here is not null
                && (
                    here.Count >= MostAttemptsAtAddress
                    || here.Count(attempt => attempt.Failed) >= MostFailuresAtAddress
                    || here.Count(attempt => attempt.Failed && attempt.Name == name) >= mostForName
                )
            )
                return false;
            standing =
                here?.Exists(attempt => attempt.Failed) == true ? Standing.Failed
                : vouched.ContainsKey(source) ? Standing.Vouched
                : Standing.Unknown;
            (here ?? (atAddress[source] = [])).Add(new Attempt(name, now));
            (ofName ?? (failuresOfName[name] = new())).Enqueue(now);
            return true;
        }
    }

    /// <summary>The address's earlier failures for the name were its owner's slips; its attempts still count.</summary>
    public void Succeeded(IPAddress? from, string name)
    {
        lock (atAddress)
        {
            var source = Source(from);
            if (atAddress.TryGetValue(source, out var here))
                foreach (var attempt in here.Where(attempt => attempt.Name == name))
                    attempt.Failed = false;
            vouched.Remove(source);
            if (vouched.Count >= MostVouched)
                vouched.Remove(vouched.MinBy(each => each.Value).Key);
            vouched[source] = time.GetUtcNow();
        }
    }

    /// <summary>An attempt that was turned away before its password was checked costs nothing.</summary>
    public void Withdraw(IPAddress? from, string name)
    {
        lock (atAddress)
        {
            if (
                atAddress.TryGetValue(Source(from), out var here)
                && here.FindLastIndex(a => a.Name == name) is >= 0 and var at
            )
                here.RemoveAt(at);
            if (failuresOfName.TryGetValue(name, out var times) && times.Count > 0)
                failuresOfName[name] = new(times.Take(times.Count - 1));
        }
    }

    /// <summary>One household has a whole block of IPv6 addresses to choose from.</summary>
    public static IPAddress Source(IPAddress? from)
    {
        if (from is null)
            return IPAddress.None;
        if (from.IsIPv4MappedToIPv6)
            return from.MapToIPv4();
        if (from.AddressFamily != AddressFamily.InterNetworkV6)
            return from;
        var block = from.GetAddressBytes();
        block.AsSpan(8).Clear();
        return new IPAddress(block);
    }

    static List<Attempt>? Recent(Dictionary<IPAddress, List<Attempt>> all, IPAddress key, DateTimeOffset now)
    {
        if (!all.TryGetValue(key, out var attempts))
            return null;
        attempts.RemoveAll(attempt => now - attempt.At >= Memory);
        return attempts;
    }

    static Queue<DateTimeOffset>? Recent(Dictionary<string, Queue<DateTimeOffset>> all, string key, DateTimeOffset now)
    {
        if (!all.TryGetValue(key, out var times))
            return null;
        while (times.TryPeek(out var at) && now - at >= Memory)
            times.Dequeue();
        return times;
    }

    /// <summary>Forgets the addresses and names that have been quiet for a while.</summary>
    void Sweep(DateTimeOffset now)
    {
        swept = now;
        foreach (var (key, attempts) in atAddress)
            if (attempts.TrueForAll(attempt => now - attempt.At >= Memory))
                atAddress.Remove(key);
        foreach (var (key, times) in failuresOfName)
            if (times.All(at => now - at >= Memory))
                failuresOfName.Remove(key);
        foreach (var (key, at) in vouched)
            if (now - at >= VouchedFor)
                vouched.Remove(key);
    }

    /// <summary>The addresses and names that it holds attempts of.</summary>
    internal int Remembered
    {
        get
        {
            lock (atAddress)
                return atAddress.Count + failuresOfName.Count;
        }
    }

    sealed class Attempt(string name, DateTimeOffset at)
    {
        public string Name => name;
        public DateTimeOffset At => at;
        public bool Failed { get; set; } = true;
    }
}

/// <summary>What an address has shown lately of its sign-ins, which decides how soon its next check is run.</summary>
enum Standing
{
    /// <summary>Somebody signed in from it rightly, and it has failed nothing since.</summary>
    Vouched,
    Unknown,

    /// <summary>It has a failure, or an attempt under way, that the throttle still remembers.</summary>
    Failed,
}
