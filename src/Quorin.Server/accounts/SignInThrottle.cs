using System.Net;

namespace Quorin.Server;

/// <summary>
/// Slows down guessing. An attempt counts as failed from its start, so that many at once gain nothing, and failures
/// from one address don't lock the owner out at another.
/// </summary>
sealed class SignInThrottle(TimeProvider time)
{
    const int MostForNameAtAddress = 5;
    const int MostAtAddress = 30;
    const int MostForName = 100;
    static readonly TimeSpan Memory = TimeSpan.FromMinutes(5);

    readonly List<(IPAddress? From, string Name, DateTimeOffset At)> failures = [];

    public bool TryAttempt(IPAddress? from, string name)
    {
        lock (failures)
        {
            var now = time.GetUtcNow();
            failures.RemoveAll(failure => now - failure.At >= Memory);
            var here = failures.FindAll(failure => Equals(failure.From, from));
            if (
                here.Count >= MostAtAddress
                || here.Count(failure => failure.Name == name) >= MostForNameAtAddress
                || failures.Count(failure => failure.Name == name) >= MostForName
            )
                return false;
            failures.Add((from, name, now));
            return true;
        }
    }

    public void Succeeded(IPAddress? from, string name)
    {
        lock (failures)
            failures.RemoveAll(failure => Equals(failure.From, from) && failure.Name == name);
    }
}
