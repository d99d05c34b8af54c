namespace Quorin.Desktop;

/// <summary>The machine lacks something that the game needs; the message is one line that says what to do.</summary>
public sealed class CannotStartException(string message) : Exception(message);
