using Quorin.Speech;

namespace Quorin;

/// <summary>What whoever installs the game may set in its environment.</summary>
public static class GameSettings
{
    public const string SpeechCommandVariable = "QUORIN_SPEECH_COMMAND";
    public const string AbbotRelayVariable = "QUORIN_ABBOT_RELAY";
    public const string MeritTestDigestVariable = "QUORIN_MERIT_TEST_DIGEST";

    extension(HostOptions options)
    {
        public string SpeechCommand => options.Environment(SpeechCommandVariable) ?? SpeechSynthesiser.DefaultCommand;

        /// <summary>Where the abbots send questions when there is no account server.</summary>
        public string AbbotRelay => options.Environment(AbbotRelayVariable) ?? "";

        /// <summary>The SHA-256 of the testers' phrase, in upper-case hexadecimal.</summary>
        public string MeritTestDigest => options.Environment(MeritTestDigestVariable) ?? "";
    }
}
