namespace Quorin.Drive.Soak;

/// <summary>What a soak found, worded to be replayed: its seed and the steps before it.</summary>
public sealed class SoakFailure(string why) : Exception(why);
