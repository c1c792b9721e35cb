namespace Mipon.Engine;

/// <summary>The microphone of a host that has none.</summary>
public sealed class NoMicrophone : IMicrophone
{
    public bool IsAvailable => false;
    public int SampleRate => 16000;
    public bool IsCapturing => false;
    public bool Start() => false;
    public void Stop() { }
    public int Read(Span<short> destination) => 0;
    public void Dispose() { }
}
