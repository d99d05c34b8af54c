/*
 * Carries the little monk's journal between game and server: JournalCommand asks, and JournalReply
 * answers with the inherited journal fields and three of its own.
 */
using System.Text.Json.Serialization;
using Quorin.Rituals;

namespace Quorin.Account;

public sealed class JournalCommand
{
    public const string Open = "open";
    public const string Plan = "plan";
    public const string Read = "read";
    public const string Pulse = "pulse";
    public const string Leave = "leave";

    public string journal = "";

    /// <summary>The same for every command of one sign-in.</summary>
    public string visit = "";
    public string report = "";
    public int revision;
    /// <summary>
    /// Starts at the highest task code, 4.
    /// </summary>
    public int maxTask = WorkTask.ChopWood;
    public WorkStep[] plan = [];
}

public sealed class JournalReply : WorkJournal
{
    /// <summary>
    /// Members without an order count as 0, so the inherited journal fields are written before
    /// these three.
    /// </summary>
    [JsonPropertyOrder(1)]
    public string practice = "";

    [JsonPropertyOrder(2)]
    public int revision;

    /// <summary>The server's clock, in Unix seconds.</summary>
    [JsonPropertyOrder(3)]
    public long now;
}
