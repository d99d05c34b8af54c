namespace Quorin.Platform.Network;

/// <summary>The messages of one protocol. Each is known on the wire by its place here, so new ones go last.</summary>
public sealed class MessageCatalog
{
    readonly Dictionary<Type, object> formats = [];

    public IReadOnlyCollection<Type> Kinds => formats.Keys;

    public MessageCatalog Add<T>()
        where T : IWireRecord<T> => Add(static (writer, message) => message.Write(writer), T.Read);

    public MessageCatalog Add<T>(Action<WireWriter, T> write, Func<WireReader, T> read)
    {
        formats.Add(typeof(T), new MessageFormat<T>((uint)formats.Count, write, read));
        return this;
    }

    public MessageFormat<T> Format<T>() => (MessageFormat<T>)formats[typeof(T)];
}

public sealed record MessageFormat<T>(uint Number, Action<WireWriter, T> Write, Func<WireReader, T> Read);
