using Quorin.Social;

namespace Quorin.Server;

/// <summary>What others see of a player.</summary>
sealed record Card(string Name, string Light)
{
    const int LongestName = 16;

    /// <summary>An account's own name is half of its login, so it is never shown in place of a display name.</summary>
    public static Card Stranger { get; } = new("同修", StatusLight.Green);

    public static string? NameFrom(string typed) =>
        VisitorProfile.Clean(typed, LongestName) is { Length: > 0 } name ? name : null;
}

sealed record Link(string Other, string Relation, Card Card);

/// <summary>The lasting part of the directory: cards, friendships and requests for them.</summary>
sealed class Acquaintances(Database database)
{
    const int MostLinks = 200;

    public Card CardOf(string id) =>
        database.Read(sql =>
            sql.Row(
                $"SELECT name, light FROM cards WHERE account = {id}",
                row => new Card(row.GetString(0), row.GetString(1))
            )
        ) ?? Card.Stranger;

    /// <summary>Sets the name, the light or both; what is none stays as it is.</summary>
    public void ChangeCard(string id, string? name, string? light) =>
        database.Change(sql =>
            sql.Run(
                $"""
                INSERT INTO cards VALUES ({id}, {name ?? Card.Stranger.Name}, {light ?? Card.Stranger.Light})
                ON CONFLICT (account) DO UPDATE SET name = coalesce({name}, name), light = coalesce({light}, light)
                """
            )
        );

    public List<Link> LinksOf(string id) =>
        database.Read(sql =>
            sql.Rows(
                $"""
                SELECT other, relation, coalesce(name, {Card.Stranger.Name}), coalesce(light, {Card.Stranger.Light})
                FROM links LEFT JOIN cards ON cards.account = other WHERE links.account = {id} ORDER BY other
                """,
                row => new Link(row.GetString(0), row.GetString(1), new Card(row.GetString(2), row.GetString(3)))
            )
        );

    /// <summary>What the other is to the first; none for a stranger.</summary>
    public string? RelationOf(string id, string other) =>
        database.Read(sql => sql.Text($"SELECT relation FROM links WHERE account = {id} AND other = {other}"));

    public bool AreFriends(string id, string other) => RelationOf(id, other) == Relation.Friend;

    public bool ShareAFriend(string id, string other) =>
        database.Read(sql =>
            sql.Any(
                $"""
                SELECT 1 FROM links AS mine JOIN links AS theirs USING (other, relation)
                WHERE mine.account = {id} AND theirs.account = {other} AND relation = {Relation.Friend} LIMIT 1
                """
            )
        );

    /// <summary>False when there is no such player, or either list is full.</summary>
    public bool TryRequest(string from, string to) =>
        database.Change(sql =>
            from != to
            && sql.Any($"SELECT 1 FROM accounts WHERE id = {to} AND NOT disabled")
            && !sql.Any(
                $"SELECT 1 FROM links WHERE account IN ({from}, {to}) GROUP BY account HAVING count(*) >= {MostLinks}"
            )
            && sql.Run($"INSERT INTO links VALUES ({from}, {to}, {Relation.Sent}), ({to}, {from}, {Relation.Received})")
                > 0
        );

    public void MakeFriends(string id, string other) =>
        database.Change(sql =>
            sql.Run(
                $"UPDATE links SET relation = {Relation.Friend} WHERE (account, other) IN (VALUES ({id}, {other}), ({other}, {id}))"
            )
        );

    public void Unlink(string id, string other) =>
        database.Change(sql =>
            sql.Run($"DELETE FROM links WHERE (account, other) IN (VALUES ({id}, {other}), ({other}, {id}))")
        );
}
