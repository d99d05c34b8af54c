/*
 * Keeps messages and their arrival times in two parallel lists that change together, so an index
 * into Messages also fits TimeOf; Version rises with every change, because at capacity the count
 * no longer tells a reader that something is new.
 */
namespace Quorin.Social;

/// <summary>The latest chat lines and whispers, oldest first, with when each arrived.</summary>
sealed class ChatLog
{
    const int Capacity = 120;

    readonly List<VisitNotice> conversation = [];
    readonly List<DateTime> chatTimes = [];

    public IReadOnlyList<VisitNotice> Messages => conversation;
    public int Version { get; private set; }

    public DateTime TimeOf(int index) => chatTimes[index];

    public void Add(VisitNotice line, DateTime arrivedAt)
    {
        if (conversation.Count == Capacity)
        {
            conversation.RemoveAt(0);
            chatTimes.RemoveAt(0);
        }
        conversation.Add(line);
        chatTimes.Add(arrivedAt);
        Version++;
    }

    public void Clear()
    {
        conversation.Clear();
        chatTimes.Clear();
        Version++;
    }
}
