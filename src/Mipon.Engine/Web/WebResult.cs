namespace Mipon.Engine;

public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: unreachable host, timeout, abort, unreadable file.</summary>
    ConnectionError,
    /// <summary>The server answered with a status of 400 or more.</summary>
    ProtocolError,
}
