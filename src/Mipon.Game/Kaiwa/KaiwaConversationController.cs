/*
 * Runs the listening screen over one dialogue pack and its audio. OnActive gives the audio and two
 * callbacks to m_Learn, then Begin lifts the shield, starts playback and builds the bubbles. The
 * title-end callback swaps the title card for the transcript and player bar, and on a first visit
 * pauses for the tutorial. Update reads the position from m_Learn, and the slider, the lit bubble
 * and the scrolling follow it. The toggle, the slider and taps on bubbles steer playback through
 * m_Learn. m_Bubbles and m_BubbleLines run in parallel, so one index serves both.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>
/// The listening screen: the whole dialogue plays with its transcript, the line being spoken lit; it can be
/// paused, moved with the slider and replayed, and offers to speak the dialogue.
/// </summary>
public class KaiwaConversationController : Controller
{
    public const string CONVERSATION_TUTORIAL = "CONVERSATION_TUTORIAL";
    public static readonly Color LIT = Color.Hex("#FFF1C2");

    public KaiwaModeData? m_Data;
    public KaiwaLearnManager? m_Learn;
    public SpeechTitle? m_Title;
    public RectTransform? m_Transcript;
    public GameObject? m_TranscriptView, m_ButtonBar, m_TutorialHand;
    public ScrollRect? m_Scroll;
    /// <summary>
    /// Makes a bubble under the given parent, on the right when the flag is true; while it is null
    /// no transcript is built.
    /// </summary>
    public Func<Transform, bool, SpeechCharacter>? m_NewBubble;
    public SeekSlider? m_Slider;
    public Toggle? m_PlayToggle;
    public Image? m_Shield;
    public Label? m_Header;

    public List<SpeechCharacter> m_Bubbles = new();
    /// <summary>Which line of the dialogue each bubble shows.</summary>
    public List<int> m_BubbleLines = new();
    public SpeechCharacter? m_FirstBubble;
    /// <summary>
    /// True while the tutorial holds playback; the next tap on the first bubble then resumes the
    /// audio instead of seeking.
    /// </summary>
    public bool m_WaitingFirstTap;
    /// <summary>
    /// Whether audio was running when the slider was pressed, so that its release can restore that
    /// state.
    /// </summary>
    public bool m_WasPlaying;
    /// <summary>
    /// An index into m_Bubbles, not a dialogue line; -1 while no bubble is lit.
    /// </summary>
    public int m_Lit = -1;

    public override string SceneName() => SceneNames.KAIWA_CONVERSATION;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Null or data of another type falls back to the sample dialogue.
        m_Data = data as KaiwaModeData ?? KaiwaStages.Sample();
        if (m_Header != null) m_Header.text = string.Format(Localizes.GetString("KAIWA_STAGE_TITLE"), m_Data.unit);
        m_Learn!.Init(m_Data.kaiwaPack, m_Data.audio, OnTitleEnd, OnAudioEnd);
        m_Title?.Init();
        m_TranscriptView?.SetActive(false);
        m_ButtonBar?.SetActive(false);
        m_TutorialHand?.SetActive(false);
        m_PlayToggle?.SetIsOnWithoutNotify(true);
        StartCoroutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return KaiwaLayout.LiftShield(m_Shield);
        var kaiwas = m_Data!.kaiwaPack.kaiwas;
        if (kaiwas.Count > 0) m_Title?.Set(m_Data.unit, Kaiwas.GetTitle(kaiwas).speech);
        m_Learn!.Play();
        yield return new WaitForSeconds(0.31f);
        BuildTranscript();
        // a dialogue without audio has no title to wait for
        if (m_Data.audio == null) OnTitleEnd();
    }

    /// <summary>Which side each shown line's bubble goes: the first speaker left, switching at every change of speaker.</summary>
    public static List<(int line, bool right)> Sides(List<KaiwaData> kaiwas)
    {
        var sides = new List<(int, bool)>();
        bool right = false;
        string? last = null;
        for (int i = 0; i < kaiwas.Count; i++)
        {
            var name = kaiwas[i].character.name;
            if (name == Kaiwas.NARRATOR) continue;
            // The side belongs to the turn, not to the person: with three speakers, A, B, C, A
            // gives left, right, left, right.
            if (last != null && name != last) right = !right;
            last = name;
            sides.Add((i, right));
        }
        return sides;
    }

    private void BuildTranscript()
    {
        if (m_Transcript == null || m_NewBubble == null) return;
        var kaiwas = m_Data!.kaiwaPack.kaiwas;
        float y = 0;
        foreach (var (line, right) in Sides(kaiwas))
        {
            var bubble = m_NewBubble(m_Transcript, right);
            bubble.gameObject.name = "Bubble" + m_Bubbles.Count;
            var rt = (RectTransform)bubble.transform;
            // Bubbles stack downwards with 16 between them: heights 100 and 80 put them at 0 and
            // -116 and make the content 212 high.
            rt.anchoredPosition = new System.Numerics.Vector2(0, -y);
            y += rt.sizeDelta.Y + 16;
            bubble.Set(kaiwas[line]);
            m_Bubbles.Add(bubble);
            m_BubbleLines.Add(line);
        }
        m_Transcript.sizeDelta = new System.Numerics.Vector2(m_Transcript.sizeDelta.X, y);
        m_FirstBubble = m_Bubbles.FirstOrDefault();
        for (int b = 0; b < m_Bubbles.Count; b++)
        {
            // Declared inside the loop so that each tap handler captures its own line.
            int line = m_BubbleLines[b];
            m_Bubbles[b].onDialogTap = b == 0 ? () => OnFirstBubbleTap(line) : () => PlayFrom(line);
        }
    }

    private void OnFirstBubbleTap(int line)
    {
        if (!m_WaitingFirstTap) { PlayFrom(line); return; }
        m_WaitingFirstTap = false;
        m_TutorialHand?.SetActive(false);
        m_Learn!.Play();
        m_PlayToggle?.SetIsOnWithoutNotify(true);
    }

    /// <summary>A tapped line is heard again: the audio goes back to its start and plays.</summary>
    private void PlayFrom(int line)
    {
        // Without a positive length the division below has no meaning. The position is a fraction:
        // a line starting at 12 s in 48 s of audio seeks to 0.25.
        if (m_Learn == null || m_Learn.Length <= 0) return;
        m_Learn.percent = m_Data!.kaiwaPack.kaiwas[line].time.start / m_Learn.Length;
        m_Learn.Play();
        m_PlayToggle?.SetIsOnWithoutNotify(true);
    }

    private void OnTitleEnd() => StartCoroutine(TitleEnded());

    private IEnumerator TitleEnded()
    {
        m_Title?.gameObject.SetActive(false);
        m_TranscriptView?.SetActive(true);
        m_ButtonBar?.SetActive(true);
        // A non-zero flag means the tutorial has been shown, so playback simply goes on.
        if (PlayerPrefs.GetInt(CONVERSATION_TUTORIAL, 0) != 0) yield break;
        m_Learn!.Pause();
        m_PlayToggle?.SetIsOnWithoutNotify(false);
        yield return new WaitForSeconds(1f);
        // Checked again because the flag can change during the wait; it is stored before the hint
        // appears, so leaving the screen then does not bring it back.
        if (PlayerPrefs.GetInt(CONVERSATION_TUTORIAL, 0) != 0) yield break;
        PlayerPrefs.SetInt(CONVERSATION_TUTORIAL, 1);
        PlayerPrefs.Save();
        m_TutorialHand?.SetActive(true);
        m_WaitingFirstTap = true;
    }

    private void OnAudioEnd() => m_PlayToggle?.SetIsOnWithoutNotify(false);

    protected override void Update()
    {
        if (m_Learn == null) return;
        // A held slider is left alone, or playback would pull it away from the user's drag.
        if (m_Slider != null && !m_Slider.held) m_Slider.SetValueWithoutNotify(m_Learn.percent);
        Highlight(m_Learn.percent * m_Learn.Length);
    }

    /// <summary>Lights the bubble of the line spoken at <paramref name="seconds"/>.</summary>
    private void Highlight(float seconds)
    {
        var kaiwas = m_Data?.kaiwaPack.kaiwas;
        if (kaiwas == null) return;
        int lit = -1;
        for (int b = 0; b < m_BubbleLines.Count; b++)
        {
            var t = kaiwas[m_BubbleLines[b]].time;
            // The end is exclusive: with lines at 0-2 s and 2-4 s, second 2 lights the later one.
            // In a pause between lines nothing matches and the light goes out.
            if (seconds >= t.start && seconds < t.end) { lit = b; break; }
        }
        // Stopping here when nothing changed means the list scrolls only as a new line lights,
        // leaving the user free to scroll in between.
        if (lit == m_Lit) return;
        if (m_Lit >= 0 && m_Lit < m_Bubbles.Count) SetLit(m_Bubbles[m_Lit], false);
        m_Lit = lit;
        if (lit < 0) return;
        SetLit(m_Bubbles[lit], true);
        if (m_Scroll != null && m_Transcript != null && m_Scroll.transform is RectTransform view)
        {
            var rt = (RectTransform)m_Bubbles[lit].transform;
            float room = Math.Max(0, m_Transcript.sizeDelta.Y - view.rect.height);
            // Puts the bubble's top a third of the way down the view, within the list's ends:
            // content 2000, view 900 and a bubble at -800 give 800 - 300 = 500, of at most 1100.
            float target = Math.Clamp(-rt.anchoredPosition.Y - view.rect.height / 3, 0, room);
            m_Transcript.anchoredPosition = new System.Numerics.Vector2(m_Transcript.anchoredPosition.X, target);
        }
    }

    private static void SetLit(SpeechCharacter bubble, bool lit)
    {
        if (bubble.m_Dialog?.GetComponent<Image>() is { } img) img.color = lit ? LIT : Color.white;
    }

    /// <summary>
    /// Takes a bubble index, which differs from the dialogue line once a narrator line was skipped.
    /// </summary>
    public bool IsLit(int bubble) => bubble == m_Lit;

    // ---- controls ----

    public void OnPlayToggleChanged(bool isOn)
    {
        if (isOn) m_Learn?.Play();
        else m_Learn?.Pause();
    }

    public void OnSliderPressed()
    {
        // Must be read before the pause below, which would make it false.
        m_WasPlaying = m_Learn?.IsPlaying() == true;
        m_Learn?.Pause();
    }

    public void OnSliderReleased()
    {
        if (m_Learn == null || m_Slider == null) return;
        // The audio moves only on release; during the drag it stays paused at its old place, and
        // so does the lit bubble.
        m_Learn.percent = m_Slider.value;
        if (m_WasPlaying) m_Learn.Play();
        m_PlayToggle?.SetIsOnWithoutNotify(m_WasPlaying);
    }

    public void OnPlayButtonTap()
    {
        // Units above the supported limit get a message instead of the character selection.
        if (m_Data!.unit > Content.Const.KAIWA_UNIT_SUPPORT) { KaiwaRoles.Message("KAIWA_DATA_MISSING"); return; }
        SceneManager.Scene(SceneNames.KAIWA_SELECT_CHARACTER, true, new KaiwaSelectCharacterData(m_Data));
    }

    public override void OnKeyBack() => SceneManager.Scene(SceneNames.KAIWA_SELECT, true, null);
}
