/*
 * Stores and finds keys by calling the Secret Service over D-Bus. Find and Keep block: each goes
 * through Exchange, which opens a connection for that call alone, runs the talk on a pool thread
 * and turns its failures into KeyKeeperException. Within a talk the session comes first, since
 * reading and creating items both name it. Each bus call has the same shape: Call starts a
 * message, the arguments are written in the order of its signature, Finish seals it, and a lambda
 * reads the reply's fields in their order.
 */
using System.Security.Cryptography;
using Tmds.DBus.Protocol;

namespace Quorin.Platform.Storage;

/// <summary>
/// Keys kept by the Secret Service of a session bus, in the collection that the desktop unlocks when its user signs
/// in. Nothing here ever asks the user for a password: a store that would have to (locked, or with no such collection)
/// counts as one that cannot answer, and so does one that takes longer than its patience.
/// </summary>
public sealed class SecretServiceKeeper(string busAddress, TimeSpan patience) : IKeyKeeper
{
    /// <summary>Long enough for a bus to start the store on first use; short enough not to stall a sign-in.</summary>
    public static readonly TimeSpan UsualPatience = TimeSpan.FromSeconds(2);

    const string Service = "org.freedesktop.secrets";
    const string ServicePath = "/org/freedesktop/secrets";
    const string ServiceInterface = "org.freedesktop.Secret.Service";
    const string CollectionInterface = "org.freedesktop.Secret.Collection";
    const string ItemInterface = "org.freedesktop.Secret.Item";
    const string NoObject = "/";

    /// <summary>The bus carries the key in the clear, which only this user's own processes can hear.</summary>
    const string PlainTransfer = "plain";
    const string KeyContent = "application/octet-stream";

    const string ApplicationAttribute = "application",
        NameAttribute = "name",
        KeyAttribute = "key";
    const string Application = "quorin";

    /// <summary>Long enough that two keys of one name never share it, and tells nothing about the key.</summary>
    const int KeyIdBytes = 8;

    public SecretServiceKeeper(string busAddress)
        : this(busAddress, UsualPatience) { }

    /// <summary>
    /// The search leaves out the key attribute, so it matches the items of this name whichever key
    /// they hold. If a locked item needs a prompt, Unlock throws, so the caller gets an error and
    /// not a partial list; an empty list means that nothing matched.
    /// </summary>
    public IReadOnlyList<byte[]> Find(string name) =>
        Exchange(async bus =>
        {
            var session = await OpenSession(bus);
            var (unlocked, locked) = await SearchItems(bus, Attributes(name));
            if (locked.Length > 0)
                unlocked = [.. unlocked, .. await Unlock(bus, locked)];
            var keys = new List<byte[]>();
            foreach (var item in unlocked)
                keys.Add(await GetSecret(bus, item, session));
            return keys;
        });

    public void Keep(string name, byte[] key) =>
        Exchange(async bus =>
        {
            var session = await OpenSession(bus);
            var collection = await ReadAlias(bus, "default");
            if (collection == NoObject)
                throw new KeyKeeperException("The secret store has no collection to keep keys in.");
            await Unlock(bus, [new ObjectPath(collection)]);
            var attributes = Attributes(name);
            // Makes items of different keys differ in their attributes, so that the replacing
            // CreateItem meets only an item of the same key. The first 8 bytes of the hash give 16
            // hex digits.
            attributes[KeyAttribute] = Convert.ToHexStringLower(SHA256.HashData(key)[..KeyIdBytes]);
            await CreateItem(bus, new ObjectPath(collection), name, attributes, session, key);
            return true;
        });

    /// <summary>
    /// Waits for the talk no longer than the patience. The timeout exception is thrown here and not
    /// by the task, so it passes both catch clauses unchanged. The connection is disposed on every
    /// way out.
    /// </summary>
    T Exchange<T>(Func<DBusConnection, Task<T>> talk)
    {
        using var bus = new DBusConnection(busAddress);
        // On a pool thread the awaits don't need the caller's synchronization context, which the
        // blocked caller couldn't serve.
        var work = Task.Run(async () =>
        {
            await bus.ConnectAsync();
            return await talk(bus);
        });
        try
        {
            if (!work.Wait(patience))
                throw new KeyKeeperException("The secret store did not answer in time.");
            return work.Result;
        }
        catch (AggregateException failed) when (failed.InnerException is KeyKeeperException refused)
        {
            // Wait wraps the talk's failure in an AggregateException. Unwrapping it keeps a
            // precise message, such as that the store is locked, from being replaced by the
            // general one below.
            throw refused;
        }
        catch (AggregateException failed)
        {
            // Whatever goes wrong in another process, on the bus or in its answer, the caller has a key of its own.
            throw new KeyKeeperException("The secret store could not be used.", failed.InnerException);
        }
    }

    static Dictionary<string, string> Attributes(string name) =>
        new() { [ApplicationAttribute] = Application, [NameAttribute] = name };

    static Task<ObjectPath> OpenSession(DBusConnection bus)
    {
        var writer = Call(bus, ServicePath, ServiceInterface, "OpenSession", "sv");
        writer.WriteString(PlainTransfer);
        writer.WriteVariantString("");
        return bus.CallMethodAsync(
            Finish(ref writer),
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                // The variant ahead of the session path isn't used, but has to be read to reach
                // the path.
                reader.ReadVariantValue();
                return reader.ReadObjectPath();
            },
            null
        );
    }

    static Task<(ObjectPath[] Unlocked, ObjectPath[] Locked)> SearchItems(
        DBusConnection bus,
        Dictionary<string, string> attributes
    )
    {
        var writer = Call(bus, ServicePath, ServiceInterface, "SearchItems", "a{ss}");
        WriteAttributes(ref writer, attributes);
        return bus.CallMethodAsync(
            Finish(ref writer),
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                return (reader.ReadArrayOfObjectPath(), reader.ReadArrayOfObjectPath());
            },
            null
        );
    }

    /// <summary>What opens without the user; the rest would need a prompt, which is refused.</summary>
    static async Task<ObjectPath[]> Unlock(DBusConnection bus, ObjectPath[] objects)
    {
        var writer = Call(bus, ServicePath, ServiceInterface, "Unlock", "ao");
        writer.WriteArray(objects);
        var (unlocked, prompt) = await bus.CallMethodAsync(
            Finish(ref writer),
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                return (reader.ReadArrayOfObjectPath(), reader.ReadObjectPathAsString());
            },
            null
        );
        // The path "/" stands for no object, so here it means that no prompt is needed. Any other
        // path is a prompt, which is never run, so the whole call fails even if some of the
        // objects were unlocked.
        if (prompt != NoObject)
            throw new KeyKeeperException("The secret store is locked.");
        return unlocked;
    }

    static Task<string> ReadAlias(DBusConnection bus, string alias)
    {
        var writer = Call(bus, ServicePath, ServiceInterface, "ReadAlias", "s");
        writer.WriteString(alias);
        return bus.CallMethodAsync(
            Finish(ref writer),
            (message, _) => message.GetBodyReader().ReadObjectPathAsString(),
            null
        );
    }

    static Task<byte[]> GetSecret(DBusConnection bus, ObjectPath item, ObjectPath session)
    {
        var writer = Call(bus, item, ItemInterface, "GetSecret", "o");
        writer.WriteObjectPath(session);
        return bus.CallMethodAsync(
            Finish(ref writer),
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                // The secret is a struct of session, parameters, value and content type, and a
                // struct starts on an 8-byte boundary. The first two fields are read only to reach
                // the value; the content type after it is left unread.
                reader.AlignStruct();
                reader.ReadObjectPath();
                reader.ReadArrayOfByte();
                return reader.ReadArrayOfByte();
            },
            null
        );
    }

    static async Task CreateItem(
        DBusConnection bus,
        ObjectPath collection,
        string label,
        Dictionary<string, string> attributes,
        ObjectPath session,
        byte[] key
    )
    {
        // The signature fixes the order of everything written below: a dictionary of properties,
        // the secret as a struct of four fields, then the replace flag. A change on one side needs
        // the same change on the other.
        var writer = Call(bus, collection, CollectionInterface, "CreateItem", "a{sv}(oayays)b");
        var properties = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("org.freedesktop.Secret.Item.Label");
        writer.WriteVariantString(label);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("org.freedesktop.Secret.Item.Attributes");
        // A variant carries its own signature ahead of its value, so the type of the nested
        // dictionary is written before its entries.
        writer.WriteSignature("a{ss}");
        WriteAttributes(ref writer, attributes);
        writer.WriteDictionaryEnd(properties);
        writer.WriteStructureStart();
        writer.WriteObjectPath(session);
        writer.WriteArray(Array.Empty<byte>());
        writer.WriteArray(key);
        writer.WriteString(KeyContent);
        // The same key under the same name replaces its own item instead of adding another.
        writer.WriteBool(true);
        var prompt = await bus.CallMethodAsync(
            Finish(ref writer),
            (message, _) =>
            {
                var reader = message.GetBodyReader();
                reader.ReadObjectPath();
                return reader.ReadObjectPathAsString();
            },
            null
        );
        // A prompt means that the store hasn't finished the job, so returning normally would tell
        // Keep's caller that the key is stored.
        if (prompt != NoObject)
            throw new KeyKeeperException("The secret store asked the user before it would keep the key.");
    }

    /// <summary>
    /// Takes the writer by reference because it is a struct: a copy would advance without the
    /// caller's, and later writes would land in the wrong place.
    /// </summary>
    static void WriteAttributes(ref MessageWriter writer, Dictionary<string, string> attributes)
    {
        var start = writer.WriteDictionaryStart();
        foreach (var (attribute, value) in attributes)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString(attribute);
            writer.WriteString(value);
        }
        writer.WriteDictionaryEnd(start);
    }

    static MessageWriter Call(DBusConnection bus, string path, string @interface, string member, string signature)
    {
        var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, path, @interface, member, signature, MessageFlags.None);
        return writer;
    }

    /// <summary>
    /// Call hands out its writer undisposed, so each one has to end here, once all its arguments
    /// are written.
    /// </summary>
    static MessageBuffer Finish(ref MessageWriter writer)
    {
        var message = writer.CreateMessage();
        writer.Dispose();
        return message;
    }
}
