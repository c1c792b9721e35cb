/*
 * Stands in for a real audio device so that tests can check what was asked of it and in which
 * order. CreateVoice hands out Voice objects that write their playback calls back into the
 * device's one Calls list, so calls on different voices stay in sequence. Volume and loop changes
 * are not in that list; a voice keeps only the last value set.
 */
namespace Mipon.Engine.Tests.Audio;

/// <summary>A device that plays nothing but writes down every call made on it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<string> Calls = new();
    public readonly List<Voice> Voices = new();

    public bool IsSilent => false;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        // The number is the count before adding, so the first voice of a clip named "song" may be
        // "song#0". Voices are never removed, which keeps names unique.
        var v = new Voice(this, clip.name + "#" + Voices.Count);
        Voices.Add(v);
        Calls.Add("create " + v.Name);
        return v;
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it follows later disposals.
    /// </summary>
    public IEnumerable<Voice> Alive => Voices.Where(v => !v.Disposed);

    public void Dispose() { }

    internal sealed class Voice : IAudioVoice
    {
        private readonly RecordingAudioDevice m_Device;

        public Voice(RecordingAudioDevice device, string name) { m_Device = device; Name = name; }

        public string Name { get; }
        public bool Disposed { get; private set; }
        public bool Playing { get; private set; }
        /// <summary>
        /// Stays at -1 until a volume is set, which tells "never set" from a volume of 0.
        /// </summary>
        public float LastVolume { get; private set; } = -1;
        public bool LastLoop { get; private set; }

        private void Record(string what) => m_Device.Calls.Add(what + " " + Name);

        public void Play(double fromSeconds) { Playing = true; Record($"play@{fromSeconds:0.00}"); }
        public void Pause() { Playing = false; Record("pause"); }
        public void Resume() { Playing = true; Record("resume"); }
        public void Stop() { Playing = false; Record("stop"); }
        public float Volume { set => LastVolume = value; }
        public bool Loop { set => LastLoop = value; }
        public void Dispose() { Disposed = true; Record("dispose"); }
    }
}
