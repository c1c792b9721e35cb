namespace Mipon.Protocol.Api;

/// <summary>An answer that is only an error.</summary>
public sealed record ErrorAnswer(ErrorDetail Error)
{
    public static ErrorAnswer Of(string code) => new(new ErrorDetail(code));
}
