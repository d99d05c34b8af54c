/*
 * Answers signed-in POSTs that carry a line of text with its sound. Speak checks the line before
 * the synthesiser is asked, then turns each outcome into a status code. Nothing is kept here
 * between requests.
 */
using Quorin.Speech;

namespace Quorin.Server;

/// <summary>Reads a line aloud as MP3, made once for each voice and text; without a synthesiser every line is missing.</summary>
sealed class SpeechService(SpeechSynthesiser synthesiser)
{
    const int MaxTextLength = 2000;
    const string Mp3 = "audio/mpeg";

    public void Map(Routes routes) => routes.SignedIn(HttpMethods.Post, AccountPaths.Voice, Speak);

    async Task<IResult> Speak(Caller caller, string body, CancellationToken cancel)
    {
        // Exactly 2000 UTF-16 units still pass and 2001 don't. An empty voice is refused, while a
        // null one goes on to the synthesiser.
        if (
            Json.Read<SpokenLine>(body) is not { } line
            || string.IsNullOrWhiteSpace(line.text)
            || line.text.Length > MaxTextLength
            || line.voice == ""
        )
            return Reply.Malformed;
        try
        {
            return await synthesiser.Speak(line, cancel) is { } sound ? Results.Bytes(sound, Mp3) : Results.NotFound();
        }
        catch (SpeechBusyException)
        {
            return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
        }
        catch (IOException)
        {
            return Results.StatusCode(StatusCodes.Status502BadGateway);
        }
    }
}
