namespace Sortie.Engine.UI;

/// <summary>
/// A control that runs <see cref="onClick"/> when the left button or a finger presses and releases
/// on it, while it and every group above it are interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private ClickEvent onClickValue = new();

    public ClickEvent onClick
    {
        get => onClickValue;
        set => onClickValue = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClickValue.Invoke();
    }
}
