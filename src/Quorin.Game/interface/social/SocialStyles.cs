/*
 * Maps status lights, room types and visitor ranks to the captions and colours the interface
 * shows. Ranks are looked up by position in a list, lights and rooms by switches that have an
 * answer for unknown ids too.
 */
using Quorin.Account;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>A rank's badge. <paramref name="Ink"/> colours its title and its rim.</summary>
public readonly record struct RankStyle(string Title, Color Ink, Color Fill, int Size)
{
    public RankStyle(string title, string ink, string fill, int size)
        : this(title, Theme.C(ink), Theme.C(fill), size) { }
}

/// <summary>The names and colours of status lights, room types and ranks.</summary>
public static class SocialStyles
{
    public static IReadOnlyList<string> LightIds => StatusLight.Choices;
    public static IReadOnlyList<string> RoomTypes => RoomMode.All;

    /// <summary>In the order of <see cref="VisitorRank"/>.</summary>
    public static IReadOnlyList<RankStyle> RankStyles { get; } =
    [
        new("香客（善信）", "DCE0E2", "283139E8", 14),
        new("居士（皈依）", "C7E7EF", "233740E8", 15),
        new("发心求出家（义工）", "BDEBFF", "193C56ED", 16),
        new("沙弥（剃度十戒）", "DED0FF", "38304FEE", 17),
        new("比丘（受具足戒）", "F4CFFF", "4D2E53F0", 18),
        new("寺院执事", "FFCFAC", "543327F0", 19),
        new("班首", "FFE2A4", "554024F2", 20),
        new("住持（方丈）", "FFEBAB", "62342CF5", 22),
    ];

    /// <summary>
    /// The rank's number is the index, so 2 gives the third entry. A new rank needs its entry at
    /// the same position; a number outside 0 to 7 throws.
    /// </summary>
    public static RankStyle StyleOf(VisitorRank rank) => RankStyles[(int)rank];

    public static string LightLabel(string light) => LookOf(light).Label;

    public static Color LightColor(string light) => Theme.C(LookOf(light).Color);

    /// <summary>
    /// A mode that is not matched, including an unknown one, is captioned as the public room.
    /// </summary>
    public static string RoomType(string mode) =>
        mode switch
        {
            RoomMode.Friends => "仅限好友",
            RoomMode.Extended => "好友和好友的好友",
            RoomMode.Invite => "仅限邀请",
            _ => "公开共修",
        };

    /// <summary>
    /// An unknown light shares the offline caption but has its own grey, 77777D instead of A5A5A5,
    /// so the two can be told apart by colour.
    /// </summary>
    static (string Label, string Color) LookOf(string light) =>
        light switch
        {
            StatusLight.Blue => ("欢迎来找我", "6EB7FA"),
            StatusLight.Green => ("在线同修", "69D39B"),
            StatusLight.Yellow => ("先问问我", "F4C96A"),
            StatusLight.Red => ("请勿打扰", "F17577"),
            StatusLight.Offline => ("离线", "A5A5A5"),
            _ => ("离线", "77777D"),
        };
}
