using System.Net;

namespace Quorin.Server;

/// <summary>A status with a JSON body, kept as text so that it can be stored and given again.</summary>
public sealed record Reply(int Status, string Body) : IResult
{
    public static Reply Empty { get; } = new(StatusCodes.Status200OK, "{}");
    public static Reply Malformed { get; } = Refusal(HttpStatusCode.BadRequest, "malformed");
    public static Reply LoginRequired { get; } = Refusal(HttpStatusCode.Unauthorized, ProfileError.LoginRequired);

    public static Reply With<T>(T record) => new(StatusCodes.Status200OK, Json.Write(record));

    public static Reply Refusal(HttpStatusCode status, string code) =>
        new((int)status, Json.Write(new ProfileError { error = code }));

    public Task ExecuteAsync(HttpContext context)
    {
        context.Response.Headers.CacheControl = "no-store";
        return Results.Text(Body, "application/json; charset=utf-8", statusCode: Status).ExecuteAsync(context);
    }
}
