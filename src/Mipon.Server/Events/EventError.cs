namespace Mipon.Server.Events;

/// <summary>An event refused by its script; the code is answered in the error object.</summary>
internal sealed class EventError : Exception
{
    public EventError(string code) : base(code) => Code = code;

    public string Code { get; }
}
