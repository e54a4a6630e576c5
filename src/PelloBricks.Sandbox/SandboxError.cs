/*
 * Pairs each kind of refusal with an HTTP status and an error code, and ToResult writes code and
 * message as JSON through the generated SandboxJson context. Refusals with fixed text are shared
 * static instances; the others are factories that take the message, and Unauthorized takes its
 * code as well.
 */
namespace PelloBricks.Sandbox;

/// <summary>A refused request: its HTTP status and the JSON error body the caller gets.</summary>
internal sealed record SandboxError(int Status, string Code, string Message)
{
    public IResult ToResult() => Results.Json(new ErrorAnswer(Code, Message), SandboxJson.Default.ErrorAnswer, statusCode: Status);

    public static SandboxError BadRequest(string message) => new(StatusCodes.Status400BadRequest, "bad_request", message);
    public static SandboxError Unauthorized(string code, string message) => new(StatusCodes.Status401Unauthorized, code, message);
    /// <summary>
    /// Shares status 409 with AlreadyClaimed, so a caller can tell the two apart only by the body.
    /// </summary>
    public static readonly SandboxError Replayed = new(StatusCodes.Status409Conflict, "replayed_request", "random_str was already used");
    public static SandboxError AlreadyClaimed(string message) => new(StatusCodes.Status409Conflict, "already_claimed", message);
    public static SandboxError InvalidAmount(string message) => new(StatusCodes.Status422UnprocessableEntity, "invalid_amount", message);
    public static readonly SandboxError UnknownPackage = new(StatusCodes.Status404NotFound, "unknown_package", "no such game package");
}
