/*
 * Steps through a pack's lines, which are time ranges in one audio clip. Init ends in Next, which
 * selects a line through SetCurrent; Play waits and PlayLine seeks and starts the audio. Update,
 * or SilentLine when there is no clip, notices the end and calls LineEnded, which reports it and
 * may schedule the next line. On the player's own line this chain stops until Next, Back or
 * PlayUserTurnNow is called. The waits share m_Pending, so a new step cancels the old one.
 * CompareSpeechs and GetScore are static and use none of this state.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Speech;

namespace Mipon.Game.Kaiwa;

/// <summary>
/// Plays a dialogue line by line from its audio, stopping at each line's end, and compares what the player
/// said with the line (<see cref="CompareSpeechs"/>).
/// </summary>
public sealed class KaiwaManager : Behaviour
{
    /// <summary>
    /// In seconds. PLAY_DELAY comes on top of the other two, so in automatic play a line by the
    /// same speaker starts 0.5 + 0.6 = 1.1 s after the last one ended, and one by another speaker
    /// after 1.6 s.
    /// </summary>
    public const float PLAY_DELAY = 0.6f, NEXT_SAME_SPEAKER = 0.5f, NEXT_OTHER_SPEAKER = 1f;

    public AudioSource? m_Audio;
    public KaiwaPack m_KaiwaPack = new();
    public List<KaiwaData> m_Speeches = new();
    /// <summary>
    /// Starts at -1, before the first line, so that Next moves to index 0.
    /// </summary>
    public int m_CurrentSpeechIndex = -1;
    public KaiwaData? m_CurrentSpeech;
    public int m_UserCharacterIndex;
    public bool m_AutoNext;
    public Action? m_OnNext, m_OnFinish;
    public Action<int>? m_OnASpeechEnd;

    private Coroutine? m_Pending;
    // the line whose audio is under way: its end is checked only once per playing
    private bool m_LinePlaying;

    public KaiwaPack kaiwaPack => m_KaiwaPack;
    public int currentSpeechIndex => m_CurrentSpeechIndex;
    public bool IsSpeaking => m_Audio != null && m_Audio.isPlaying;

    public void Init(string text, AudioClip? audio, int userCharacterIndex, bool autoNext, Action? onNext, Action? onFinish, Action<int>? onASpeechEnd) =>
        Init(Kaiwas.GetKaiwa(text), audio, userCharacterIndex, autoNext, onNext, onFinish, onASpeechEnd);

    public void Init(KaiwaPack pack, AudioClip? audio, int userCharacterIndex, bool autoNext, Action? onNext, Action? onFinish, Action<int>? onASpeechEnd)
    {
        m_Audio = KaiwaLayout.ReadyAudio(this, m_Audio, audio);
        (m_KaiwaPack, m_Speeches) = (pack, pack.kaiwas);
        m_UserCharacterIndex = userCharacterIndex;
        m_AutoNext = autoNext;
        m_OnNext = onNext;
        m_OnFinish = onFinish;
        m_OnASpeechEnd = onASpeechEnd;
        m_CurrentSpeechIndex = -1;
        m_CurrentSpeech = null;
        // Must stay last, as it calls back at once: m_OnNext runs before Init returns, or
        // m_OnFinish if the pack has no lines.
        Next();
    }

    public List<KaiwaData> GetSpeeches() => m_Speeches;

    public KaiwaData? GetCurrentSpeech() => m_CurrentSpeech;

    public bool HasNext() => m_CurrentSpeechIndex + 1 < m_Speeches.Count;

    public bool NextIsSameUser() => HasNext() && m_CurrentSpeech != null && m_Speeches[m_CurrentSpeechIndex + 1].character.name == m_CurrentSpeech.character.name;

    /// <summary>
    /// A narrator's line is the title at index 0 only; IsNarratorTurn covers the later ones, so the
    /// two are never true together.
    /// </summary>
    public bool IsTitleTurn() => m_CurrentSpeechIndex == 0 && m_CurrentSpeech?.character.name == Kaiwas.NARRATOR;

    public bool IsNarratorTurn() => m_CurrentSpeechIndex >= 1 && m_CurrentSpeech?.character.name == Kaiwas.NARRATOR;

    public bool IsUserTurn() => m_CurrentSpeech != null && Kaiwas.IsMySpeech(m_CurrentSpeech, m_UserCharacterIndex);

    public void Next()
    {
        if (HasNext())
        {
            // The line is switched first, so that m_OnNext already sees the new one as current.
            SetCurrent(m_CurrentSpeechIndex + 1);
            m_OnNext?.Invoke();
        }
        else
        {
            // The index stays on the last line, so Back still works from here and another Next
            // reports the finish again.
            StopLine();
            m_OnFinish?.Invoke();
        }
    }

    public void Back()
    {
        // Does nothing on the first line, and unlike Next it does not call m_OnNext; the caller
        // must refresh its own view.
        if (m_CurrentSpeechIndex > 0) SetCurrent(m_CurrentSpeechIndex - 1);
    }

    private void SetCurrent(int index)
    {
        StopLine();
        m_CurrentSpeechIndex = index;
        m_CurrentSpeech = m_Speeches[index];
        Play();
    }

    /// <summary>Plays a line that is not the player's from its start after a short pause.</summary>
    public void Play()
    {
        if (IsUserTurn() || m_CurrentSpeech == null) return;
        CancelPending();
        m_Pending = StartCoroutine(PlayAfter(PLAY_DELAY));
    }

    /// <summary>The player asked to hear their own line.</summary>
    public void PlayUserTurnNow()
    {
        if (!IsUserTurn()) return;
        CancelPending();
        PlayLine();
    }

    private IEnumerator PlayAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Cleared before PlayLine, which may store the SilentLine wait here; clearing it
        // afterwards would lose that handle and the wait could no longer be cancelled.
        m_Pending = null;
        PlayLine();
    }

    private void PlayLine()
    {
        if (m_Audio == null || m_CurrentSpeech == null) return;
        m_Audio.Stop();
        m_Audio.time = m_CurrentSpeech.time.start;
        m_Audio.Play();
        m_LinePlaying = true;
        // a dialogue without audio still moves on after the line's length
        if (m_Audio.clip == null) m_Pending = StartCoroutine(SilentLine(m_CurrentSpeech.time.end - m_CurrentSpeech.time.start));
    }

    private IEnumerator SilentLine(float seconds)
    {
        yield return new WaitForSeconds(Math.Max(0, seconds));
        m_Pending = null;
        LineEnded();
    }

    protected override void Update()
    {
        // Without a clip SilentLine ends the line instead, so it must not be ended here too.
        if (!m_LinePlaying || m_CurrentSpeech == null || m_Audio?.clip == null) return;
        // the clip may also end by itself before the line's written end
        if (m_Audio.isPlaying && m_Audio.time < m_CurrentSpeech.time.end) return;
        LineEnded();
    }

    private void LineEnded()
    {
        m_LinePlaying = false;
        m_Audio?.Stop();
        int index = m_CurrentSpeechIndex;
        // Scheduled before the callback below, so a callback that calls Next or Back cancels this
        // wait through StopLine and no line is skipped. The player's own line never moves on by
        // itself.
        if (m_AutoNext && !IsUserTurn())
        {
            CancelPending();
            m_Pending = StartCoroutine(NextAfter(NextIsSameUser() ? NEXT_SAME_SPEAKER : NEXT_OTHER_SPEAKER));
        }
        m_OnASpeechEnd?.Invoke(index);
    }

    private IEnumerator NextAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        m_Pending = null;
        Next();
    }

    private void StopLine()
    {
        CancelPending();
        m_LinePlaying = false;
        m_Audio?.Stop();
    }

    private void CancelPending()
    {
        if (m_Pending != null) StopCoroutine(m_Pending);
        m_Pending = null;
    }

    /// <summary>
    /// Tokenizes the expected and the heard line and matches them; the callback gets (expected, heard), or
    /// (null, null) when a tokenizer request failed.
    /// </summary>
    public static void CompareSpeechs(string expected, string heard, Action<KuromojiData?, KuromojiData?> callback, Behaviour owner, ITokenizer? tokenizer = null)
    {
        tokenizer ??= ServiceTokenizer.Instance;
        var shownExpected = KaiwaCompare.NormaliseExpected(expected);
        var shownHeard = KaiwaCompare.NormaliseHeard(heard);
        tokenizer.Tokenize(KaiwaCompare.StripExpected(shownExpected), data =>
        {
            if (data == null) { callback(null, null); return; }
            KaiwaCompare.Prepare(data);
            // The second request starts only after the first succeeds, and both results must be
            // prepared before Match compares them.
            tokenizer.Tokenize(shownHeard, user =>
            {
                if (user == null) { callback(null, null); return; }
                KaiwaCompare.Prepare(user);
                KaiwaCompare.Match(data, user);
                // The expected line was tokenized in its stripped form, but the result carries the
                // unstripped text for display.
                data.Input = shownExpected;
                user.Input = shownHeard;
                callback(data, user);
            }, owner);
        }, owner);
    }

    public static float GetScore(KuromojiData? data, KuromojiData? user) => KaiwaCompare.GetScore(data, user);
}
