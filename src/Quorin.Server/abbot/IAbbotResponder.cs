namespace Quorin.Server;

/// <summary>One turn of a conversation that the abbot remembers.</summary>
public sealed record AbbotTurn(string Question, string Answer);

/// <summary>Writes the abbot's answer to a question, or his reading of a lot's poem.</summary>
public interface IAbbotResponder
{
    /// <param name="poem">The drawn lot, its number, title and poem; empty for a plain question.</param>
    /// <exception cref="AbbotUnavailableException">Whatever writes the answers could not be reached.</exception>
    Task<string> Answer(IReadOnlyList<AbbotTurn> history, string question, string poem, CancellationToken cancel);
}

public sealed class AbbotUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
