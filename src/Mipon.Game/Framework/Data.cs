namespace Mipon.Game.Framework;

/// <summary>Base of every argument record passed to a screen; shared by reference between opener and screen.</summary>
public class Data
{
    public CallbackDelegate? OnShown;
    public CallbackDelegate? OnHidden;

    public Data() { }

    public Data(CallbackDelegate? onShown, CallbackDelegate? onHidden)
    {
        OnShown = onShown;
        OnHidden = onHidden;
    }
}
