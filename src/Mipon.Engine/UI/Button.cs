namespace Mipon.Engine.UI;

/// <summary>A tappable button; <see cref="onClick"/> runs when a press is released over it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    /// <summary>Raised for every click of any button of the current runtime (the game plays its tap sound here).</summary>
    public static event Action<Button>? AnyClicked
    {
        add => Runtime.Current.Service<UIRegistry>().AnyClicked += value;
        remove => Runtime.Current.Service<UIRegistry>().AnyClicked -= value;
    }

    /// <summary>When false, <see cref="AnyClicked"/> is not raised (a button that plays its own sound).</summary>
    public bool playsDefaultSound = true;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Click();
    }

    /// <summary>What a tap does, also used for keyboard activation.</summary>
    public void Click()
    {
        if (playsDefaultSound) Runtime.Current.Service<UIRegistry>().RaiseClicked(this);
        onClick.Invoke();
    }
}
