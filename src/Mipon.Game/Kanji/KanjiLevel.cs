using Mipon.Engine;

namespace Mipon.Game.Kanji;

/// <summary>A level button of the kanji top screen: one set of objects shows while it is locked, another once it is open.</summary>
public class KanjiLevel : Behaviour
{
    public GameObject[] m_LockObjects = Array.Empty<GameObject>();
    public GameObject[] m_UnlockObjects = Array.Empty<GameObject>();
    private bool m_IsLock;

    public bool isLock
    {
        get => m_IsLock;
        set
        {
            m_IsLock = value;
            foreach (var o in m_LockObjects) o.SetActive(value);
            foreach (var o in m_UnlockObjects) o.SetActive(!value);
        }
    }
}
