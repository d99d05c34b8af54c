using System.CommandLine;
using System.CommandLine.Parsing;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Quorin.Account;

namespace Quorin.Desktop;

/// <summary>The options that point the game at an account server, for the program and the scripted player alike.</summary>
public static class OriginOptions
{
    public static Option<Uri> Origin(string description) =>
        new("--origin")
        {
            Description = description,
            HelpName = "URL",
            CustomParser = result =>
            {
                if (QuorinAndroidAccess.ParseOrigin(result.Tokens.Single().Value) is { } origin)
                    return origin;
                result.AddError("An origin is an https address with nothing after its port but /.");
                return null!;
            },
        };

    public static Option<FileInfo> Trust() =>
        new("--trust")
        {
            Description = "Also trusts this root certificate (PEM) for the server's https and wss",
            HelpName = "CERT",
        };

    /// <summary>
    /// Says which root the game needs when a server's certificate is refused: the player who joins by hand is the one
    /// who can mend it, and only the host has the file.
    /// </summary>
    public static Func<Uri, string> RefusalAdvice(FileInfo? trusted) =>
        origin =>
            (
                trusted is null
                    ? $"the certificate of {origin} is not trusted here, so the game can't reach it. Start the game "
                        + "with --trust CERT, where CERT is the root that the server made for itself: its host finds it "
                        + $"as {ServerFolder.RootCertificate} in the server's data folder"
                    : $"the certificate of {origin} does not lead to the root in {trusted.FullName}, so the game can't "
                        + $"reach it. Ask its host for {ServerFolder.RootCertificate} from the server's data folder, "
                        + "the root that the server made for itself, and start the game with --trust and that file"
            ) + " (for a server with a certificate of its own, the root that issued it).";

    /// <summary>A root that can't be read stops the game before it starts, with the reason.</summary>
    public static X509Certificate2? LoadRoot(FileInfo? file)
    {
        if (file is null)
            return null;
        try
        {
            return X509CertificateLoader.LoadCertificateFromFile(file.FullName);
        }
        catch (Exception fault) when (fault is CryptographicException or IOException or UnauthorizedAccessException)
        {
            throw new CannotStartException($"the certificate {file.Name} can't be read: {fault.Message}");
        }
    }
}
