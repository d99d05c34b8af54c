namespace Quorin.Platform.Storage;

/// <summary>A data folder that a program can't run on; the message is one sentence that says why and what to do.</summary>
public sealed class UnusableFolderException(string message) : Exception(message);
