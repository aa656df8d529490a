using CatCannon.Platform;
using CatCannon.Platform.UI;

namespace CatCannon.Framework.UI;

public static class TouchHelper
{
    /// <summary>
    /// Whether the first current touch lies over a UI element that catches taps; the answer is also
    /// handed to the callback. With no touch down (or just lifted) the answer is false.
    /// </summary>
    public static bool IsOverUI(Action<bool>? callback = null)
    {
        var engine = Engine.Current;
        var input = engine.Input;
        bool over = input.TouchCount > 0 && EventSystem.Of(engine).IsPointerOverGameObject(input.GetTouch(0).FingerId);
        callback?.Invoke(over);
        return over;
    }
}
