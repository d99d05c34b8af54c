/*
 * Checks how a visitor's profile cleans text, mends a stored record and keeps its identity. Store
 * writes raw text where the profile is saved and VisitorProfile.Load reads it back; cases that use
 * storage open a TestHost first.
 */
using Quorin.AvatarBase;
using Quorin.Social;

namespace Quorin.Game.Tests.Room;

public class VisitorProfileTests
{
    const string DeviceKey = "00112233445566778899AABBCCDDEEFF";

    /// <summary>
    /// The limit counts UTF-16 units, leading spaces included: "  abc" at 4 is cut to "  ab", then
    /// trimmed to "ab". An element that does not fit is dropped whole, as with the emoji that would
    /// take units 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(null, 16, "")]
    [InlineData("  ab  ", 16, "ab")]
    [InlineData("  abc", 4, "ab")]
    [InlineData("a\tb\r\nc\u2028d\u200Be\uFEFF", 16, "abcde")]
    [InlineData("abc😀d", 4, "abc")]
    [InlineData("abe\u0301\u0302", 4, "ab")]
    [InlineData("👩\u200D👧❤\uFE0F", 16, "👩👧❤\uFE0F")]
    [InlineData("a\u200B\u0301b", 16, "a\u0301b")]
    public void Cleaning_drops_the_invisible_and_never_splits_an_element(string? text, int limit, string cleaned) =>
        Assert.Equal(cleaned, VisitorProfile.Clean(text, limit));

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_bad_name_and_rank_are_mended_and_the_identity_is_kept(int rank)
    {
        using var game = new TestHost();
        Store($$"""{"name":" \t","rank":{{rank}},"friends":[{"id":"f","name":"友"}],"deviceKey":"{{DeviceKey}}"}""");

        var profile = VisitorProfile.Load();
        profile.Remember(new VisitorContact { id = "g", name = "新" });
        // The contact "f" is already stored, so it takes the new name in its old place, while "g"
        // is added at the end.
        profile.Remember(new VisitorContact { id = "f", name = "旧" });

        Assert.Equal(("ee3f93acf44c3ae70d6f0a2c05db43c6", 4), (profile.Id, profile.name.Length));
        Assert.Equal(
            $$"""{"name":"{{profile.name}}","rank":0,"friends":[{"id":"f","name":"旧"},{"id":"g","name":"新"}],"deviceKey":"{{DeviceKey}}"}""",
            CharacterSave.Read(CharacterSection.Visitor, VisitorProfile.Key)
        );
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"name\":")]
    [InlineData("{\"deviceKey\":\"00112233-4455-6677-8899-aabbccddeeff\"}")]
    public void An_unusable_record_gives_a_new_identity_that_lasts(string stored)
    {
        using var game = new TestHost();
        Store(stored);

        // The second Load must find what the first one stored, or the two identities would differ.
        var (first, second) = (VisitorProfile.Load(), VisitorProfile.Load());

        Assert.Matches("^[0-9a-f]{32}$", first.Id);
        Assert.Equal((first.Id, first.name), (second.Id, second.name));
    }

    static void Store(string text) => CharacterSave.Write(CharacterSection.Visitor, VisitorProfile.Key, text);
}
