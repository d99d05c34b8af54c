/*
 * Sends the abbot's question to a chat model and returns its trimmed text. Answer builds the whole
 * conversation anew for each call, as instructions, earlier turns and then the question, and keeps
 * nothing between calls. Faults of the endpoint leave as AbbotUnavailableException, which
 * AbbotService turns into a refusal.
 */
using System.ClientModel;
using Microsoft.Extensions.AI;
using OpenAI;

namespace Quorin.Server;

/// <summary>Answers through a chat-completions endpoint, in the abbot's voice.</summary>
sealed class ChatAbbot(IChatClient chat) : IAbbotResponder
{
    const int MaxAnswerTokens = 400;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(25);

    const string Character = """
        你是桐岚澄苑银杏院的方丈，一位年长、温和的出家人。来访者在寺中向你写下问题。
        请用简短、平实、温暖的现代汉语回答，一般不超过一百五十字；可以引一句佛经或禅语，但要说清它和对方处境的关系。
        不评判，不说教，不预言吉凶，不给医疗、法律或投资上的具体建议；遇到身心危机，温和地劝对方联系身边的人和专业的帮助。
        不要提到自己是程序或模型。
        """;

    const string LotCharacter = """
        来访者在西殿抽到一支签，签号、签名和签诗附在下面。请先用一两句话讲明签诗的意思，再结合对方所问之事，
        说说这首诗可以怎样提醒他。签诗不是预言，只是一面镜子，语气要轻，不要说吉凶。
        """;

    /// <summary>
    /// An empty key is replaced by a word, because the credential doesn't accept an empty string.
    /// </summary>
    public static ChatAbbot Connect(string endpoint, string model, string key) =>
        new(
            new OpenAIClient(
                new ApiKeyCredential(key == "" ? "none" : key),
                new OpenAIClientOptions { Endpoint = new Uri(endpoint) }
            )
                .GetChatClient(model)
                .AsIChatClient()
        );

    public async Task<string> Answer(
        IReadOnlyList<AbbotTurn> history,
        string question,
        string poem,
        CancellationToken cancel
    )
    {
        // A drawn lot goes into the system message, after the instructions for reading it, and not
        // into the visitor's question.
        List<ChatMessage> messages =
        [
            new(ChatRole.System, poem == "" ? Character : Character + "\n" + LotCharacter + "\n" + poem),
        ];
        foreach (var turn in history)
        {
            messages.Add(new(ChatRole.User, turn.Question));
            messages.Add(new(ChatRole.Assistant, turn.Answer));
        }
        messages.Add(new(ChatRole.User, question));
        // Ends the request when the caller cancels or after 25 seconds, whichever comes first.
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        patience.CancelAfter(Patience);
        try
        {
            var reply = await chat.GetResponseAsync(
                messages,
                new ChatOptions { MaxOutputTokens = MaxAnswerTokens },
                patience.Token
            );
            return reply.Text.Trim() is { Length: > 0 } text
                ? text
                : throw new AbbotUnavailableException("The endpoint answered with nothing.");
        }
        catch (Exception fault) when (fault is not AbbotUnavailableException && !cancel.IsCancellationRequested)
        {
            // Running out of patience lands here too, as only the linked token was cancelled then.
            // The caller's own cancellation passes through unchanged.
            throw new AbbotUnavailableException("The endpoint could not answer.", fault);
        }
    }
}
