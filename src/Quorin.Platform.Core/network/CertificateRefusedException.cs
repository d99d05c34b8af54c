using System.Net.Security;
using System.Security.Authentication;

namespace Quorin.Platform.Network;

/// <summary>
/// A server's certificate was judged and refused: it leads to no root that is trusted here, or names another server.
/// Unlike a handshake that fails for any other reason (a service that speaks no TLS, a connection reset), only the
/// player who chose the trusted root can mend this.
/// </summary>
public sealed class CertificateRefusedException(SslPolicyErrors errors)
    : AuthenticationException($"the server's certificate is not trusted ({errors})")
{
    public SslPolicyErrors Errors { get; } = errors;

    /// <summary>Whether the fault, or one that it wraps, is such a refusal.</summary>
    public static bool IsIn(Exception? fault) =>
        fault is CertificateRefusedException || fault is not null && IsIn(fault.InnerException);
}
