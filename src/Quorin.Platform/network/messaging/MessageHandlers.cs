namespace Quorin.Platform.Network;

/// <summary>What one side does with each kind of message. A kind that it has no use for is passed over unread.</summary>
sealed class MessageHandlers(MessageCatalog catalog)
{
    readonly Action<Connection, WireReader>?[] byNumber = new Action<Connection, WireReader>?[catalog.Kinds.Count];

    public MessageCatalog Catalog => catalog;

    public void Set<T>(Action<Connection, T> handle)
    {
        var format = catalog.Format<T>();
        byNumber[format.Number] = (connection, reader) => handle(connection, format.Read(reader));
    }

    public void Handle(Connection sender, ulong number, WireReader payload)
    {
        if (number >= (ulong)byNumber.Length)
            throw new InvalidDataException("A message is of no known kind.");
        byNumber[number]?.Invoke(sender, payload);
    }
}
