namespace Beadrush.Server.Api;

/// <summary>Every refusal is one JSON object: {"error": "what is wrong"}.</summary>
public static class Errors
{
    public static IResult Of(int status, string message) => Results.Json(new { error = message }, statusCode: status);
}
