namespace Quorin.Interface;

/// <summary>One dialogue with an abbot, kept in memory while the game runs.</summary>
public sealed class AbbotConversation
{
    public string session = Guid.NewGuid().ToString("N");
    public List<(bool Visitor, string Text)> messages = [];
    public string draft = "";
    public string status = "";

    /// <summary>The last payload sent without its request id, so that resending it keeps the id.</summary>
    public string? retryBody;
    public string retryId = "";

    /// <summary>Where the first reading of a lot is kept; none for the abbot's own conversation.</summary>
    public string? readingKey;
    public string lotQuestion = "";
    public LotReading? reading;

    /// <summary>The question that is waiting for its answer, which a failure puts back.</summary>
    public int? pendingQuestion;
}

/// <summary>A lot's first reading, kept on the device for each visitor.</summary>
public sealed class LotReading
{
    public string question = "";
    public string answer = "";
}
