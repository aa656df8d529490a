namespace CatCannon.Platform.UI;

/// <summary>
/// An on/off switch. A tap flips it; <see cref="OnValueChanged"/> runs on every change of
/// <see cref="IsOn"/>, also when code sets it. <see cref="Graphic"/> (the check mark) shows while on: a
/// mark on an object of its own is shown and hidden with everything under it (a knob, a caption).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while the switch is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowMark(); }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowMark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without notifying the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowMark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void ShowMark()
    {
        if (graphic == null) return;
        if (graphic.SceneObject == SceneObject) graphic.Enabled = isOn;
        else graphic.SceneObject.SetActive(isOn);
    }
}
