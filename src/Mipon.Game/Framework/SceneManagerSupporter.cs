using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>Holds the application's audio listener and sends the back key to the top-most screen.</summary>
public class SceneManagerSupporter : Behaviour
{
    public AudioListener? m_AudioListener;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || SceneManager.ActiveShield()) return;
        SceneManager.Top()?.OnKeyBack();
    }
}
