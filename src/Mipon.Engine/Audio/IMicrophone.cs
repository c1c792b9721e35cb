namespace Mipon.Engine;

/// <summary>
/// Sound input of a host: one capture device giving mono 16-bit samples. It is polled on the main thread by
/// <see cref="MicrophoneCapture"/>; a host without one gives <see cref="NoMicrophone"/>.
/// </summary>
public interface IMicrophone : IDisposable
{
    /// <summary>False when there is no capture device (or it failed); never throws.</summary>
    bool IsAvailable { get; }

    /// <summary>Samples per second of what <see cref="Read"/> gives.</summary>
    int SampleRate { get; }

    bool IsCapturing { get; }

    /// <summary>Begins capturing; false when the device cannot capture.</summary>
    bool Start();

    void Stop();

    /// <summary>Moves up to <c>destination.Length</c> samples captured since the last read into <paramref name="destination"/>; returns how many.</summary>
    int Read(Span<short> destination);
}
