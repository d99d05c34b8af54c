using Quorin.Platform.Network;
using Quorin.Platform.Storage;

namespace Quorin.Account;

/// <summary>The HTTP statuses that the game tells apart.</summary>
public static class Statuses
{
    public const int NoReply = 0;
    public const int Ok = 200;
    public const int BadRequest = 400;
    public const int Unauthorized = 401;
    public const int Forbidden = 403;
    public const int NotFound = 404;
    public const int Conflict = 409;
    public const int TooLarge = 413;
    public const int TooManyRequests = 429;
}

/// <summary>Reads the account server's replies.</summary>
public static class Replies
{
    extension(WebExchange reply)
    {
        /// <summary>The server has refused for good, so nothing was changed and asking again won't help.</summary>
        public bool IsRefusal => reply.Status is >= 400 and < 500;

        public string ErrorCode => Json.Read<ProfileError>(reply.Text)?.error ?? "";

        /// <summary>None unless the exchange succeeded and its body is such a record.</summary>
        public T? Parse<T>()
            where T : class => reply.Succeeded ? Json.Read<T>(reply.Text) : null;
    }
}
