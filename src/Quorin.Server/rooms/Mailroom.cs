namespace Quorin.Server;

/// <summary>An invitation into a room, or a knock at one, that waits for its answer.</summary>
sealed record Letter(string Kind, string From, string To, Courtyard Room, DateTimeOffset Expires)
{
    public string EventId { get; } = Secrets.NewId();
    public bool WasSeen { get; set; }
}

/// <summary>Letters between players and the receipts that tell how they ended. They live in memory alone.</summary>
sealed class Mailroom(Acquaintances people, TimeProvider time)
{
    const int ReceiptsKept = 12;
    static readonly TimeSpan LetterLife = TimeSpan.FromMinutes(5);
    static readonly TimeSpan ReceiptLife = TimeSpan.FromMinutes(2);

    readonly List<Letter> letters = [];
    readonly List<(string To, RoomMail Mail, DateTimeOffset Expires)> receipts = [];

    DateTimeOffset Now => time.GetUtcNow();

    public IEnumerable<Letter> To(string id) => letters.Where(letter => letter.To == id && Now < letter.Expires);

    public Letter? Find(string to, string eventId) => To(to).FirstOrDefault(letter => letter.EventId == eventId);

    public Letter? InvitationTo(Courtyard room, string id) =>
        To(id).FirstOrDefault(letter => letter.Kind == MailKind.Invite && letter.Room == room);

    public RoomMail[] ReceiptsOf(string id) =>
        [.. receipts.Where(receipt => receipt.To == id).TakeLast(ReceiptsKept).Select(receipt => receipt.Mail)];

    public void Send(string kind, string from, string to, Courtyard room) =>
        letters.Add(new Letter(kind, from, to, room, Now + LetterLife));

    /// <summary>Ends the letter. The outcome follows the addressee's name in a receipt for the sender.</summary>
    public void Close(Letter letter, string? outcome)
    {
        letters.Remove(letter);
        if (outcome is not null)
            Tell(letter.From, about: letter.To, outcome);
    }

    /// <summary>
    /// The ids are those of invitations that the game has shown, and of receipts that it has told, which are then
    /// told to none of the account's devices again: a notice is new once.
    /// </summary>
    public void MarkSeen(string id, string[] eventIds)
    {
        receipts.RemoveAll(receipt => receipt.To == id && eventIds.Contains(receipt.Mail.eventId));
        foreach (
            var letter in To(id)
                .Where(letter =>
                    letter is { Kind: MailKind.Invite, WasSeen: false } && eventIds.Contains(letter.EventId)
                )
        )
        {
            letter.WasSeen = true;
            Tell(letter.From, about: id, "已看到你的小院邀请。");
        }
    }

    public void Tell(string to, string about, string outcome)
    {
        var name = people.CardOf(about).Name;
        var mail = new RoomMail
        {
            id = about,
            kind = MailKind.Receipt,
            name = name,
            title = $"{name} {outcome}",
            eventId = Secrets.NewId(),
        };
        receipts.Add((to, mail, Now + ReceiptLife));
    }

    public void Sweep(Func<Courtyard, bool> isOpen)
    {
        receipts.RemoveAll(receipt => Now >= receipt.Expires);
        foreach (var letter in letters.FindAll(letter => Now >= letter.Expires || !isOpen(letter.Room)))
            Close(letter, letter.Kind == MailKind.Invite ? "未回应，小院邀请已失效。" : "未回应，来访申请已失效。");
    }
}
