using System.Numerics;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;

namespace CatCannon.Content.Screens;

/// <summary>Makes a button dip when pressed and spring back when released, while it is interactable (also on the pause card, so through a pause).</summary>
public sealed class PressBounce : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.92f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (SceneObject.GetComponent<Selectable>() is { } s && !s.IsInteractable()) return;
        Transform.KillTweens();
        Transform.ScaleTo(new Vector3(PressedScale, PressedScale, 1), 0.06f).SetThroughPause();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, 0.18f).SetEase(Ease.OutBack).SetThroughPause();
    }
}
