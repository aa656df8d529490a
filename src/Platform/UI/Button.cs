namespace CatCannon.Platform.UI;

/// <summary>A tappable control: <see cref="OnClick"/> runs on a tap or a submit while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
