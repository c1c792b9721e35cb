using Mipon.Engine;

namespace Mipon.Game;

/// <summary>The tap sound of a button.</summary>
public class ButtonTap : Behaviour
{
    public void Play()
    {
        if (AudioSourceList.instance != null) AudioSourceList.Play("sfx_button_tap");
    }
}
