/*
 * Drives the sign-in form through its change and toggle methods and checks which of name,
 * password, token and saved record survive. Remembering writes a full login to a store, registers
 * the store and the origin with the host, and only then builds the form, which therefore starts
 * out holding the token.
 */
using Quorin.Account;
using Quorin.Platform.Storage;

namespace Quorin.Tests;

/// <summary>The rules that tie the typed name and password to the remembered login and the token in hand.</summary>
public class SignInFormTests
{
    static readonly Uri Home = new("https://monastery.example/");

    [Theory]
    [InlineData(" abc ", true, "lotus")]
    [InlineData("ABC", true, "lotus")]
    [InlineData("Abd", false, "")]
    public void Only_another_name_drops_the_token_and_the_remembered_password(
        string typed,
        bool keepsToken,
        string passwordAfter
    )
    {
        using var game = new TestHost();
        var form = Remembering(game);
        Assert.True(form.HasToken);

        // Against the remembered Abc, case and outer spaces do not count: " abc " keeps the token,
        // Abd loses it. The form still holds the text exactly as typed.
        form.ChangeAndroidUser(typed);
        Assert.Equal((keepsToken, passwordAfter, typed), (form.HasToken, form.androidPassword, form.androidUser));
    }

    [Fact]
    public void A_password_typed_by_hand_is_kept_when_the_name_changes_but_the_token_is_not()
    {
        using var game = new TestHost();
        var form = Remembering(game);
        // Typing the remembered password again keeps the token. A different one drops it and
        // counts as the player's own, so the later change of name leaves it alone.
        form.ChangeAndroidPassword("lotus");
        Assert.True(form.HasToken);
        form.ChangeAndroidPassword("pond");
        Assert.False(form.HasToken);

        form.ChangeAndroidUser("Abd");
        Assert.Equal("pond", form.androidPassword);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Switching_a_memory_off_drops_the_token_and_keeps_at_most_the_name(
        bool passwordToggle,
        bool rememberPasswordAfter,
        bool rememberAccountAfter
    )
    {
        using var game = new TestHost();
        // Made here so that the last check reads through the same instance the form writes to.
        var store = new QuorinCredentialStore(null, Home);
        var form = Remembering(game, store);

        // With true only the password is forgotten and the name is saved alone; with false the
        // account goes too and the record is emptied.
        form.ToggleAndroidRemember(passwordToggle);
        Assert.Equal(
            (false, rememberPasswordAfter, rememberAccountAfter),
            (form.HasToken, form.rememberAndroidPassword, form.rememberAndroidAccount)
        );
        Assert.Equal(rememberAccountAfter ? """{"username":"Abc","password":"","token":""}""" : "", store.Read());
    }

    /// <summary>A form over a store that remembers Abc, the password and a token.</summary>
    static SignInForm Remembering(TestHost game, QuorinCredentialStore? store = null)
    {
        store ??= new QuorinCredentialStore(null, Home);
        store.Write(
            Json.Write(
                new RememberedAndroidLogin
                {
                    username = "Abc",
                    password = "lotus",
                    token = "t",
                }
            )
        );
        game.Host.Enter();
        game.Host.Assets.Register(QuorinAndroidAccess.OriginAsset, Home.ToString);
        game.Host.Assets.Register(QuorinCredentialStore.AssetName, () => store);
        return new SignInForm(game.Host);
    }
}
