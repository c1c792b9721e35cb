namespace Mipon.Engine;

/// <summary>A packaged file decoded on a worker thread: the asset, or what went wrong, and the file it came from.</summary>
internal sealed record DecodeResult(object? Value, string File, Exception? Error);
