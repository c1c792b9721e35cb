namespace Mipon.Game.Framework;

/// <summary>The message popup's argument: its text, its buttons and what they do.</summary>
public class PopupData : Data
{
    public string text { get; set; }
    public PopupType type { get; set; }
    public CallbackDelegate? onOk { get; set; }
    public CallbackDelegate? onCancel { get; set; }

    public PopupData(string text, PopupType type, CallbackDelegate? onOk, CallbackDelegate? onCancel)
    {
        this.text = text;
        this.type = type;
        this.onOk = onOk;
        this.onCancel = onCancel;
    }
}
