namespace Mipon.Platform;

/// <summary>Where the client libraries report what went wrong without failing the caller; any thread.</summary>
public interface ILogSink
{
    void Warning(string message);

    void Error(string message);
}
