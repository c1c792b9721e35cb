using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>Base of every challenge object: its points go to the live run.</summary>
public abstract class Thing : Behaviour
{
    public event Action<int>? onAddScore;

    private GameBaseController? m_Wired;

    protected override void Awake()
    {
        m_Wired = GameBaseController.instance;
        if (m_Wired != null) onAddScore += m_Wired.AddScore;
    }

    protected override void OnDestroy()
    {
        if (m_Wired != null) onAddScore -= m_Wired.AddScore;
        m_Wired = null;
    }

    public void OnAddScore(int score) => onAddScore?.Invoke(score);

    /// <summary>Shows a child effect where it is and lets it live on its own.</summary>
    protected static void Release(GameObject? effect)
    {
        if (effect == null) return;
        effect.transform.SetParent(null, true);
        effect.SetActive(true);
        effect.GetComponent<ParticleBurst>()?.Play();
        if (effect.GetComponent<Destroyer>() == null) Destroy(effect, 1.5f);
    }
}
