namespace Quorin.Drive;

/// <summary>The scripted player couldn't do what it was told, or didn't see what it expected.</summary>
public sealed class PlayFailure(string why, IEnumerable<string> textsOnScreen)
    : Exception($"{why}\nOn screen:\n  {string.Join("\n  ", textsOnScreen)}");
