namespace Quorin.Speech;

/// <summary>The ids of the voices that read aloud.</summary>
public static class Voices
{
    /// <summary>Every abbot speaks in this one.</summary>
    public const string ElderVoice = "longlaobo_v3";
    public const string MaleReader = "longanyun_v3";
    public const string FemaleReader = "longanwen_v3";
}
