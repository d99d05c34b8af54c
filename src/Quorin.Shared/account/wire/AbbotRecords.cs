namespace Quorin.Account;

/// <summary>The body of a question to the abbot conversation service.</summary>
public sealed class AbbotPayload
{
    /// <summary>The longest question, in UTF-16 code units.</summary>
    public const int MaxQuestionLength = 400;

    public string request_id = "";
    public string session = "";
    public string text = "";
    public string poem = "";
}

/// <summary>Its answer: a reply, or an error code.</summary>
public sealed class AbbotResponse
{
    public string reply = "";
    public string error = "";
}
