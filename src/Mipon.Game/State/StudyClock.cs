using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.State;

/// <summary>
/// Counts the seconds played on the study screens (runs, learn cards, kanji, hiragana, conversations) into the day's
/// study log while one of them is on top, and hands a changed day to the backend when the study screen gives way.
/// </summary>
public class StudyClock : Behaviour
{
    public static StudyClock? instance { get => LiveObjects.Get<StudyClock>(); set => LiveObjects.Set(value); }

    /// <summary>The screens whose time is study (a hiragana copy is named by its shared screen).</summary>
    public static readonly string[] STUDY_SCENES =
    {
        SceneNames.GAME, SceneNames.LEARN, SceneNames.KANJI_GAME, SceneNames.GAME_HIRAGANA, SceneNames.GAME_SHUFFLE,
        SceneNames.KAIWA_GAME, SceneNames.KAIWA_CONVERSATION,
    };

    private double m_Pending;
    private bool m_WasStudying;
    private string m_LastSentKey = "";
    private int[] m_LastSent = Array.Empty<int>();

    public static bool IsStudyScene(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (name.StartsWith(SceneNames.HIRAGANA_PREFIX, StringComparison.Ordinal))
            name = name[SceneNames.HIRAGANA_PREFIX.Length..];
        return Array.IndexOf(STUDY_SCENES, name) >= 0;
    }

    protected override void Awake() => PersistentSingleton.Claim<StudyClock>(this);

    protected override void Update()
    {
        if (instance != this) return;
        bool studying = IsStudyScene(SceneManager.Top()?.SceneName());
        if (studying) m_Pending += Time.unscaledDeltaTime;
        // written when a study screen gives way (a result, the pause popup, the hub), never in the middle of a run
        else if (m_WasStudying) Flush();
        m_WasStudying = studying;
    }

    /// <summary>Adds the whole seconds counted to today and sends today's entry when it changed since last sent.</summary>
    public void Flush()
    {
        var now = Static.Now();
        int whole = (int)m_Pending;
        m_Pending -= whole;
        var log = User.data.study;
        StudyLog.AddSeconds(log, now, whole);
        var key = StudyLog.Key(now.Date);
        if (!log.TryGetValue(key, out var today)) return;
        var value = StudyLog.Encode(now.Date, today);
        if (key == m_LastSentKey && value.AsSpan().SequenceEqual(m_LastSent)) return;
        m_LastSentKey = key;
        m_LastSent = value;
        if (whole > 0) User.Save();
        User.Backend.SendStudyDay(StudyLog.Slot(now.Date), value);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance == this && paused) Flush();
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this) Flush();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
