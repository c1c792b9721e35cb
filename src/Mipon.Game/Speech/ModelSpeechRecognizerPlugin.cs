using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>
/// The recognizer over the microphone and a speech model. Push to talk: <see cref="Start"/> opens the
/// microphone ("OnReadyForSpeech"), the first loud chunk is "OnBeginningOfSpeech", and the release ends the
/// capture; the recording is transcribed off the main thread and the text comes back on it as "OnRecognized".
/// Nothing loud heard, or nothing understood, is the no-match error; no microphone is the audio error.
/// </summary>
public sealed class ModelSpeechRecognizerPlugin : ISpeechRecognizerPlugin
{
    /// <summary>The game listens for Japanese only; the manager's language tag is scene data it does not need.</summary>
    public const string Language = "ja";

    /// <summary>Longest recording kept; the model hears 30 s windows.</summary>
    public const float MaxSeconds = 30f;

    private readonly ISpeechTranscriber m_Transcriber;
    private readonly List<short> m_Recorded = new();
    private CancellationTokenSource? m_Transcribing;
    private int m_SampleRate;
    private int m_Attempt;
    private bool m_Listening;
    private bool m_HeardSpeech;

    public ModelSpeechRecognizerPlugin(ISpeechTranscriber transcriber) => m_Transcriber = transcriber;

    public Action<string, string>? Send { get; set; }

    /// <summary>True from the release until the transcript is back.</summary>
    public bool IsTranscribing => m_Transcribing != null;

    /// <summary>The loudness of the last piece heard while listening (RMS, 0..1), for a level meter.</summary>
    public float Level { get; private set; }

    public void Init(string language) { }

    public void Release() => Cancel();

    public void Start()
    {
        Cancel();
        m_Attempt++;
        if (!MicrophoneCapture.Start(OnChunk, OnCaptureFailed))
        {
            Send?.Invoke("OnError", SpeechRecognizer.ERROR_AUDIO.ToString());
            return;
        }
        m_SampleRate = MicrophoneCapture.SampleRate;
        m_Listening = true;
        Send?.Invoke("OnReadyForSpeech", "");
    }

    /// <summary>Stops listening and forgets what was heard, as the typed recognizer does.</summary>
    public void Stop() => EndCapture();

    public void Cancel()
    {
        EndCapture();
        m_Attempt++;
        m_Transcribing?.Cancel();
        m_Transcribing = null;
    }

    public void ButtonReleased()
    {
        if (!m_Listening) return;
        // the capture delivers what is still waiting in the device before it ends
        MicrophoneCapture.Stop();
        m_Listening = false;
        var heard = m_HeardSpeech;
        var pcm = m_Recorded.ToArray();
        m_Recorded.Clear();
        m_HeardSpeech = false;
        if (!heard)
        {
            // nothing loud: the manager lets its time-out end the attempt
            Send?.Invoke("OnError", SpeechRecognizer.ERROR_NO_MATCH.ToString());
            return;
        }
        Transcribe(pcm, m_SampleRate);
    }

    private void Transcribe(short[] pcm, int sampleRate)
    {
        int attempt = m_Attempt;
        var cancel = new CancellationTokenSource();
        m_Transcribing = cancel;
        var post = MainThread.Dispatcher();
        var transcriber = m_Transcriber;
        Task.Run(async () =>
        {
            string? text = null;
            try
            {
                var samples = SpeechAudio.ToModelInput(pcm, sampleRate);
                text = await transcriber.TranscribeAsync(samples, Language, cancel.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) { return; }
            catch (Exception e) { Log.Warning("Speech recognition failed: " + e.Message); }
            post(() => Deliver(attempt, text));
        });
    }

    private void Deliver(int attempt, string? text)
    {
        if (attempt != m_Attempt) return;
        m_Transcribing = null;
        if (text == null) Send?.Invoke("OnError", SpeechRecognizer.ERROR_CLIENT.ToString());
        else if (text.Trim().Length == 0) Send?.Invoke("OnError", SpeechRecognizer.ERROR_NO_MATCH.ToString());
        else Send?.Invoke("OnRecognized", text.Trim());
    }

    private void OnChunk(short[] chunk)
    {
        if (!m_Listening) return;
        Level = SpeechAudio.Level(chunk);
        int room = (int)(MaxSeconds * m_SampleRate) - m_Recorded.Count;
        if (room > 0) m_Recorded.AddRange(chunk.Length <= room ? chunk : chunk.AsSpan(0, room).ToArray());
        if (!m_HeardSpeech && SpeechAudio.IsSpeech(chunk))
        {
            m_HeardSpeech = true;
            Send?.Invoke("OnBeginningOfSpeech", "");
        }
    }

    private void OnCaptureFailed()
    {
        if (!m_Listening) return;
        m_Listening = false;
        m_Recorded.Clear();
        m_HeardSpeech = false;
        Send?.Invoke("OnError", SpeechRecognizer.ERROR_AUDIO.ToString());
    }

    private void EndCapture()
    {
        bool was = m_Listening;
        m_Listening = false;
        if (was) MicrophoneCapture.Stop();
        m_Recorded.Clear();
        m_HeardSpeech = false;
    }
}
