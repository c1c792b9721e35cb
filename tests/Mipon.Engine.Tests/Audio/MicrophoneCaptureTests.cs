/*
 * Drives MicrophoneCapture frame by frame against fake microphones. The device belongs to the host
 * services a Runtime is built with, so Use swaps in a whole new Runtime, and it must come before
 * Start. Run then ticks and ends frames, which is when captured samples reach the callback. The
 * log is shared by the tests and cleared before each, because two of them check its entries.
 */
namespace Mipon.Engine.Tests.Audio;

public sealed class MicrophoneCaptureTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private Runtime m_Runtime = new();

    public MicrophoneCaptureTests() => Log.Clear();

    public void Dispose() => m_Runtime.Dispose();

    private void Use(IMicrophone microphone)
    {
        // The old Runtime goes first, so two are never alive together; Dispose later releases
        // whichever one is current.
        m_Runtime.Dispose();
        m_Runtime = new Runtime(new HostServices { Microphone = microphone });
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) { m_Runtime.Tick(Frame); m_Runtime.EndFrame(); }
    }

    /// <summary>
    /// Each sample equals its index, so a lost, repeated or swapped sample shows up as a mismatch.
    /// The cast holds only up to 32767.
    /// </summary>
    private static short[] Ramp(int n) => Enumerable.Range(0, n).Select(i => (short)i).ToArray();

    [Fact]
    public void Samples_arrive_once_a_frame_on_the_main_thread_in_order_until_stop()
    {
        // 6000 samples a second at 60 frames a second is 100 a frame, so 30 frames use up about
        // all 3000.
        var mic = new BufferMicrophone(Ramp(3000), 6000);
        Use(mic);
        var chunks = new List<short[]>();
        var threads = new HashSet<bool>();
        Assert.True(MicrophoneCapture.Start(c => { chunks.Add(c); threads.Add(MainThread.IsMainThread); }));
        Assert.True(MicrophoneCapture.IsCapturing);
        Run(30);
        MicrophoneCapture.Stop();
        // Frames after Stop must add no chunk: the count below stays at 30.
        Run(5);

        // A set holding only true means that no callback ran off the main thread.
        Assert.Equal(new[] { true }, threads);
        Assert.Equal(30, chunks.Count);
        Assert.All(chunks, c => Assert.InRange(c.Length, 99, 101));
        var all = chunks.SelectMany(c => c).ToArray();
        Assert.Equal(Ramp(all.Length), all);
        Assert.InRange(all.Length, 2990, 3000);
        Assert.False(mic.IsCapturing);
        Assert.False(MicrophoneCapture.IsCapturing);
    }

    [Fact]
    public void No_microphone_is_a_normal_state_with_nothing_to_capture()
    {
        Assert.False(MicrophoneCapture.IsAvailable);
        // The callback throws, so a delivery could not pass unnoticed.
        Assert.False(MicrophoneCapture.Start(_ => throw new InvalidOperationException()));
        Run(3);
        MicrophoneCapture.Stop();
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_device_that_fails_mid_capture_is_reported_once_and_counts_as_absent()
    {
        var mic = new FailingMicrophone();
        Use(mic);
        int failed = 0, chunks = 0;
        Assert.True(MicrophoneCapture.Start(_ => chunks++, () => failed++));
        Run(3);
        // Three good frames gave three chunks; the three broken ones must add none and report the
        // failure once, not once a frame.
        mic.Broken = true;
        Run(3);
        Assert.Equal(1, failed);
        Assert.False(MicrophoneCapture.IsCapturing);
        Assert.False(MicrophoneCapture.IsAvailable);
        Assert.False(MicrophoneCapture.Start(_ => chunks++));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Microphone"));
        Assert.Equal(3, chunks);
    }

    private sealed class FailingMicrophone : IMicrophone
    {
        private int m_Read = -1;
        public bool Broken;
        /// <summary>
        /// Stays true even when Broken, so the absence the test sees is decided by
        /// MicrophoneCapture, not by this device.
        /// </summary>
        public bool IsAvailable => true;
        public int SampleRate => 16000;
        public bool IsCapturing { get; private set; }
        public bool Start() => IsCapturing = true;
        public void Stop() => IsCapturing = false;

        public int Read(Span<short> destination)
        {
            if (Broken) throw new InvalidOperationException("device unplugged");
            // Gives one sample per frame and 0 on further reads in the same frame, so a frame
            // makes one chunk. Starting m_Read at -1 lets frame 0 count as unread.
            if (!IsCapturing || m_Read == Time.frameCount) return 0;
            m_Read = Time.frameCount;
            destination[0] = 1;
            return 1;
        }

        public void Dispose() { }
    }
}
