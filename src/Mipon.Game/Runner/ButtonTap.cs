using Mipon.Engine;
using Mipon.Game.Audio;

namespace Mipon.Game.Runner;

/// <summary>The tap sound of a button.</summary>
public class ButtonTap : Behaviour
{
    public void Play()
    {
        if (AudioSourceList.instance != null) AudioSourceList.Play("sfx_button_tap");
    }
}
