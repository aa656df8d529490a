/*
 * Checks that TouchHelper.IsOverUI reports whether the current touch lies on a UI element, using a
 * headless host with one 200 by 200 image on a canvas.
 */
using System.Numerics;
using CatCannon.Framework.UI;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

public class TouchHelperTests
{
    /// <summary>
    /// The first point falls on the element and the second misses it near the corner.
    /// </summary>
    [Theory]
    [InlineData(270, 480, true)]
    [InlineData(20, 20, false)]
    public void IsOverUIAnswersForTheFirstTouchAndHandsTheAnswerToTheCallback(float x, float y, bool over)
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var element = host.Engine.CreateObject("Element", canvas.Transform);
        element.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        element.AddComponent<Image>();
        var answers = new List<bool>();

        // With no pointer down the answer is false, yet the callback is still called, which
        // accounts for the first entry in the list.
        Assert.False(TouchHelper.IsOverUI(answers.Add), "no touch, no answer of yes");
        host.PointerDown(new Vector2(x, y));

        Assert.Equal(over, TouchHelper.IsOverUI(answers.Add));
        Assert.Equal(over, TouchHelper.IsOverUI());
        // Three calls leave two entries, since the call without a callback has nowhere to report.
        Assert.Equal([false, over], answers);
    }
}
