namespace Quorin.Server;

/// <summary>Which devices have been heard from lately.</summary>
sealed class Attendance(TimeProvider time)
{
    /// <summary>The game polls every 4 s, and every 8 s after a failure.</summary>
    static readonly TimeSpan Silence = TimeSpan.FromSeconds(30);

    /// <summary>A game in the background may not poll at all.</summary>
    static readonly TimeSpan BackgroundSilence = TimeSpan.FromMinutes(10);

    /// <summary>No report is under way for longer; after that, a low number means that the game started counting anew.</summary>
    static readonly TimeSpan ReportLife = TimeSpan.FromSeconds(60);

    readonly Dictionary<Caller, Device> devices = [];

    DateTimeOffset Now => time.GetUtcNow();

    public void Hear(Caller caller)
    {
        if (!devices.TryGetValue(caller, out var device))
            devices[caller] = device = new Device();
        device.HeardAt = Now;
    }

    /// <summary>The room is the one to keep open while the game is in the background; none when it is back.</summary>
    public void Report(Caller caller, long activity, string? backgroundRoom)
    {
        var device = devices[caller];
        if (activity <= device.Activity && Now - device.ReportedAt < ReportLife)
            return;
        (device.Activity, device.ReportedAt, device.BackgroundRoom) = (activity, Now, backgroundRoom);
    }

    public IEnumerable<Caller> Devices => devices.Keys;

    public bool IsOnline(string id) => devices.Any(each => each.Key.Id == id && IsAwake(each.Value));

    public bool IsPresent(Caller caller) => devices.TryGetValue(caller, out var device) && IsAwake(device);

    /// <summary>One of the account's devices is in the background and has said that it will come back to the room.</summary>
    public bool IsAwayFrom(string id, string roomId) =>
        devices.Any(each => each.Key.Id == id && each.Value.BackgroundRoom == roomId);

    public void Sweep(Func<Caller, bool> isSignedIn)
    {
        foreach (var (caller, device) in devices)
            if (!IsAwake(device) || !isSignedIn(caller))
                devices.Remove(caller);
    }

    bool IsAwake(Device device) => Now - device.HeardAt < (device.BackgroundRoom is null ? Silence : BackgroundSilence);

    sealed class Device
    {
        public DateTimeOffset HeardAt;
        public DateTimeOffset ReportedAt;
        public long Activity;
        public string? BackgroundRoom;
    }
}
