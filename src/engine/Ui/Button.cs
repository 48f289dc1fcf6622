namespace Ostrivel.Engine.Ui;

/// <summary>A button: a click runs its listeners.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Clicked?.Invoke();
    }
}
