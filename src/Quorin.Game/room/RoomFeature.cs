using Quorin.Platform.Network;

namespace Quorin.Social;

/// <summary>
/// One feature of a room, handed the steps of its session's life in the order of the session's list. A worker runs
/// the server steps, a guest the client steps, and a listen host both.
/// </summary>
public abstract class RoomFeature(SocialSession session)
{
    protected SocialSession Session => session;
    protected Host Host => session.Host;
    protected FrameClock Clock => session.Host.Clock;

    /// <summary>For the server steps and handlers.</summary>
    protected RoomServer Server => session.Server ?? throw new InvalidOperationException("No room is being served.");

    /// <summary>The place to set the server's handlers.</summary>
    public virtual void OnServerStart() { }

    /// <summary>The visitor is in the table and its welcome has been sent.</summary>
    public virtual void OnVisitorAdmitted(Peer visitor) { }

    /// <summary>Twenty times a second, just before the world state goes out.</summary>
    public virtual void OnServerTick() { }

    /// <summary>Its connection is gone, but it is still in the table with its avatar and bag.</summary>
    public virtual void OnVisitorLeaving(Peer visitor) { }

    /// <summary>It has left the table and its avatar is gone; the record still says where it sat.</summary>
    public virtual void OnVisitorLeft(Peer visitor) { }

    public virtual void OnServerStop() { }

    /// <summary>The place to set the client's handlers. It is not connected yet.</summary>
    public virtual void OnClientStart(MessageClient client) { }

    public virtual void OnWelcome(WelcomeRoom welcome) { }

    /// <summary>The state is already the session's latest; its players and items are never absent.</summary>
    public virtual void OnWorld(WorldState world) { }

    public virtual void OnClientStop() { }

    /// <summary>Every frame, in every role, offline too.</summary>
    public virtual void OnFrame() { }
}
