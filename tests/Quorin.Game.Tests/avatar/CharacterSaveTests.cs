/*
 * Follows character sections through a sign-in and a sign-out. CharacterSave is static, so one run
 * walks its states in order: unbound, where text goes to the device's preferences, then bound to
 * an account's functions, then bound to functions that hold nothing. Each step relies on what the
 * one before left behind, so the order matters.
 */
using Quorin.AvatarBase;

namespace Quorin.Game.Tests.Avatar;

public sealed class CharacterSaveTests
{
    const string PracticeKey = "Quorin.Ritual.v1";

    [Fact]
    public void On_the_device_a_section_is_on_disk_at_once_and_after_a_sign_out_every_section_reads_empty()
    {
        using var folder = new TempFolder();
        using (var game = new TestHost(new HostOptions { DataFolder = folder.Path }))
        {
            Assert.Equal("", CharacterSave.Read(CharacterSection.Practice, PracticeKey));
            Assert.True(CharacterSave.Write(CharacterSection.Practice, PracticeKey, "{\"merit\":3}"));
            // This host opens the same folder while the first is still running, so the text it
            // finds must have reached the disk without a shutdown.
            using var later = new TestHost(new HostOptions { DataFolder = folder.Path });
            later.Host.Enter();
            Assert.Equal("{\"merit\":3}", CharacterSave.Read(CharacterSection.Practice, PracticeKey));

            var cloud = new Dictionary<CharacterSection, string>();
            // Practice has no entry in the dictionary, so reading it gives the fallback "cloud"
            // instead of the device's merit text.
            CharacterSave.Bind(
                section => cloud.GetValueOrDefault(section, "cloud"),
                (section, text) => cloud[section] = text
            );
            Assert.True(CharacterSave.IsAccountBound);
            CharacterSave.Write(CharacterSection.Avatar, "Quorin.Avatar.Desktop.v1", "QuorinScholar");
            Assert.Equal(
                ("cloud", "QuorinScholar"),
                (CharacterSave.Read(CharacterSection.Practice, PracticeKey), cloud[CharacterSection.Avatar])
            );

            // Signed out: the device copies stay where they are, unread, until the next run.
            CharacterSave.Bind(_ => "", (_, _) => { });
            CharacterSave.Write(CharacterSection.Practice, PracticeKey, "lost");
            Assert.All(
                Enum.GetValues<CharacterSection>(),
                section => Assert.Equal("", CharacterSave.Read(section, PracticeKey))
            );
            Assert.Equal("{\"merit\":3}", later.Host.Preferences.GetText(PracticeKey));
        }
    }
}
