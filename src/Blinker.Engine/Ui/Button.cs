namespace Blinker.Engine;

/// <summary>
/// A widget that runs <see cref="OnClick"/> when a pointer is pressed and released over it without
/// dragging away. Scene data binds with <see cref="UiEvent.AddPersistentListener"/>; code that rewires the
/// button at run time clears only its own listeners with <see cref="UiEvent.RemoveAllListeners"/>.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    /// <summary>Clicks from code, as a tap would (nothing happens when not interactable).</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
