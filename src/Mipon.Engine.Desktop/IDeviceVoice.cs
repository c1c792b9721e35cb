namespace Mipon.Engine.Desktop;

/// <summary>A voice the device looks after once a frame.</summary>
internal interface IDeviceVoice : IAudioVoice
{
    bool IsDisposed { get; }

    void Update();
}
