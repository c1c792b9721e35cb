namespace Mipon.Engine.UI;

/// <summary>
/// Marks that the interface takes pointer input. With no enabled event system in any loaded scene,
/// taps reach no widget (a scene's own event system is what makes its screen interactive).
/// </summary>
public sealed class EventSystem : Behaviour
{
    public static EventSystem? current => Runtime.Current.Service<UIRegistry>().EventSystems.LastOrDefault(e => e.isActiveAndEnabled);

    protected internal override void OnEnable() => Runtime.Current.Service<UIRegistry>().EventSystems.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Service<UIRegistry>().EventSystems.Remove(this);
}
