using Quorin.Platform.Network;
using Quorin.Social;

namespace Quorin.Drive;

/// <summary>A room worker and scripted guests who move through time together. It stands in for the account server too.</summary>
public abstract class ScriptedCourtyard(Pace pace) : IDisposable
{
    public const string Secret = "a room secret for tests";
    const int PassLifeSeconds = 60;

    readonly List<Player> players = [];

    public Pace Pace => pace;
    public abstract Uri Address { get; }
    public abstract INetwork Network { get; }

    public string PassFor(string visitorId, int lifeSeconds = PassLifeSeconds) =>
        GuestPass.Issue(Secret, visitorId, pace.Time.GetUtcNow().ToUnixTimeSeconds() + lifeSeconds);

    /// <summary>A player in this courtyard's time and network, who is still offline.</summary>
    public Player Outsider(string name, PlayerOptions? options = null)
    {
        options ??= new PlayerOptions();
        var player = Player.InMonastery(
            options with
            {
                Pace = pace,
                Adjust = host =>
                    (options.Adjust?.Invoke(host) ?? host) with
                    {
                        Network = Network,
                        RandomSeed = players.Count,
                    },
            }
        );
        players.Add(player);
        player.Room.Rename(name);
        return player;
    }

    public Player Guest(string name, PlayerOptions? options = null) => Enter(Outsider(name, options));

    /// <summary>Lets a player in with a fresh pass, and waits until everybody inside sees everybody.</summary>
    public Player Enter(Player player, bool resume = false, int workTask = 0)
    {
        var room = player.Room;
        room.EnterOnlineRoom(Address, PassFor(room.Profile.Id), resume, workTask);
        player.Until(() => room.Visitors.Length > 0, "the room lets the player in");
        var inside = players.Select(each => each.Room).Where(each => each.Joined).ToList();
        return player.Until(
            () =>
                inside.All(each =>
                    each.PlayerCount == each.Visitors.Length
                    && each.ObservedPlayers.Any(seen => seen.Id == room.LocalId)
                ),
            "the guests see each other"
        );
    }

    public virtual void Dispose() => players.ForEach(player => player.Dispose());
}
