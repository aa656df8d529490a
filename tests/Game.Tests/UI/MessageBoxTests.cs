using CatCannon.Framework.UI;
using CatCannon.Game.Tests.Texts;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.UI;

namespace CatCannon.Game.Tests.UI;

public class MessageBoxTests
{
    /// <summary>
    /// Looks the box up without creating it, so a test must open a message box first; otherwise the
    /// result is null despite the forgiving operator.
    /// </summary>
    private static MessageBox Box(UiGame ui) => ui.UI.GetPanel<MessageBox>()!;

    /// <summary>
    /// Joins names in the fixed order of the array, so an expected string has to follow it:
    /// "OKBtn,CancelBtn,BackBtn" matches, another order does not. A box with no active button gives
    /// an empty string.
    /// </summary>
    private static string Shown(MessageBox box) => string.Join(",",
        new[] { box.OKBtn!, box.OKCenterBtn!, box.CancelBtn!, box.BackBtn! }.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Name));

    /// <summary>
    /// Each row holds a layout key for OpenShort, the names Shown should return and the background.
    /// The "None" form takes no background argument, so its row states the kind the box is expected
    /// to pick by itself.
    /// </summary>
    public static TheoryData<string, string, E_UIBackground> Layouts => new()
    {
        { "None", "", E_UIBackground.Semitransparent_BG_Click },
        { "OneBtn", "OKCenterBtn", E_UIBackground.Semitransparent_BG },
        { "OneBtnAndBack", "OKCenterBtn,BackBtn", E_UIBackground.Transparent_BG },
        { "TwoBtn", "OKBtn,CancelBtn", E_UIBackground.Indistinct_BG },
        { "TwoBtnAndBack", "OKBtn,CancelBtn,BackBtn", E_UIBackground.Semitransparent_BG },
    };

    /// <summary>
    /// Arguments a form has no parameter for are dropped: "None" ignores the background and both
    /// callbacks, and "OneBtn" ignores cancel. An unknown layout name falls through to the
    /// two-button form with back, so a misspelt key opens that box instead of failing here.
    /// </summary>
    private static void OpenShort(UiGame ui, string layout, E_UIBackground background, Action? ok = null, Action? cancel = null, bool autoClose = true)
    {
        switch (layout)
        {
            case "None": ui.UI.OpenMessageBox("Title", "Content", false, autoClose); break;
            case "OneBtn": ui.UI.OpenOneBtnMessageBox(background, "Title", "Content", ok, autoClose); break;
            case "OneBtnAndBack": ui.UI.OpenOneBtnAndBackMessageBox(background, "Title", "Content", ok, cancel, autoClose); break;
            case "TwoBtn": ui.UI.OpenTwoBtnMessageBox(background, "Title", "Content", ok, cancel, autoClose); break;
            default: ui.UI.OpenTwoBtnAndBackMessageBox(background, "Title", "Content", ok, cancel, autoClose); break;
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachShortFormShowsItsButtonsDefaultCaptionsAndBackground(string layout, string buttons, E_UIBackground background)
    {
        using var ui = new UiGame();

        OpenShort(ui, layout, background);

        var box = Box(ui);
        Assert.True(box.IsOpen());
        Assert.Same(ui.Root(E_UIRoot.Dialog), box.transform!.Parent);
        Assert.Equal(buttons, Shown(box));
        Assert.Equal(("Title", "Content", TextAnchor.MiddleCenter), (box.TitleText!.Said(), box.ContentText.Said(), box.ContentText!.Alignment));
        var captions = layout == "None" ? ("", "", "") : ("Ok", "Ok", "Cancel");
        Assert.Equal(captions, (box.OKBtnText!.Said(), box.OKCenterBtnText!.Said(), box.CancelBtnText!.Said()));
        var listener = box.gameObject!.GetComponent<EventTriggerListener>()!;
        Assert.Equal(background is E_UIBackground.Semitransparent_BG_Click, listener.Enabled);
        Assert.Empty(ui.Errors);
    }

    /// <summary>
    /// The flag picks the dimming: false gives black at alpha 0.4, true gives alpha 0. Closing by
    /// tap must work the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0f)]
    public void AButtonlessBoxClosesOnATapAnywhereOnIt(bool isTransparentBG, float alpha)
    {
        using var ui = new UiGame();
        ui.UI.OpenMessageBox("Done", "Saved", isTransparentBG, true);
        var box = Box(ui);
        Assert.Equal(new Color4(0, 0, 0, alpha), box.gameObject!.GetComponent<Image>()!.Color);

        // Taps the inner Panel rather than the area around it, so the box has to close even when
        // its content is hit.
        ui.Tap(box.transform!.Find("Panel")!);
        Assert.False(box.IsOpen());

        // Reopening brings the same box back, which is why the old reference is still read below;
        // this time the tap lands in the corner of the screen.
        ui.UI.OpenMessageBox("Done", "Saved", TextAnchor.UpperLeft, isTransparentBG, true);
        Assert.Equal(TextAnchor.UpperLeft, box.ContentText!.Alignment);
        ui.Tap(UiGame.Corner);
        Assert.False(box.IsOpen());
    }

    [Fact]
    public void LongFormsWriteTheGivenCaptionsAndAlignment()
    {
        using var ui = new UiGame();

        ui.UI.OpenTwoBtnAndBackMessageBox(E_UIBackground.Semitransparent_BG, "Buy", "Yes", "No", TextAnchor.LowerRight, "Sure?", null, null, false);

        var box = Box(ui);
        Assert.Equal(("Yes", "Yes", "No"), (box.OKBtnText!.Said(), box.OKCenterBtnText!.Said(), box.CancelBtnText!.Said()));
        Assert.Equal(TextAnchor.LowerRight, box.ContentText!.Alignment);

        ui.UI.OpenOneBtnMessageBox(E_UIBackground.Semitransparent_BG, "Info", "Fine", "", TextAnchor.UpperCenter, "Text", null, false);
        Assert.Equal(("Fine", ""), (box.OKCenterBtnText!.Said(), box.CancelBtnText!.Said()));
        Assert.Equal("OKCenterBtn", Shown(box));

        ui.UI.OpenOneBtnAndBackMessageBox(E_UIBackground.Semitransparent_BG, "Info", "A", "B", TextAnchor.MiddleLeft, "Text", null, null, false);
        ui.UI.OpenTwoBtnMessageBox(E_UIBackground.Semitransparent_BG, "Info", "C", "D", TextAnchor.MiddleRight, "Text", null, null, false);
        Assert.Equal(("C", "D", TextAnchor.MiddleRight), (box.OKBtnText.Said(), box.CancelBtnText.Said(), box.ContentText.Alignment));
        Assert.Equal("OKBtn,CancelBtn", Shown(box));
    }

    /// <summary>
    /// The rows pair each visible button with the callback it should run; the back button shares
    /// the cancel callback.
    /// </summary>
    [Theory]
    [InlineData("OneBtn", "OKCenterBtn", "ok")]
    [InlineData("OneBtnAndBack", "OKCenterBtn", "ok")]
    [InlineData("OneBtnAndBack", "BackBtn", "cancel")]
    [InlineData("TwoBtn", "OKBtn", "ok")]
    [InlineData("TwoBtn", "CancelBtn", "cancel")]
    [InlineData("TwoBtnAndBack", "OKBtn", "ok")]
    [InlineData("TwoBtnAndBack", "CancelBtn", "cancel")]
    [InlineData("TwoBtnAndBack", "BackBtn", "cancel")]
    public void AButtonRunsItsCallbackAndThenClosesWhenAutoCloseIsOn(string layout, string button, string expected)
    {
        using var ui = new UiGame();
        var calls = new List<string>();
        // Declared before the opening because the callbacks capture the variable. They run on the
        // later tap, by which time it has been assigned.
        MessageBox? box = null;
        OpenShort(ui, layout, E_UIBackground.Semitransparent_BG,
            ok: () => calls.Add("ok" + (box!.IsOpen() ? " while open" : "")),
            cancel: () => calls.Add("cancel" + (box!.IsOpen() ? " while open" : "")));
        box = Box(ui);

        ui.Tap(box.transform!.Find("Panel/" + button)!);

        // Comparing the whole list also shows that the other callback stayed silent and that the
        // tap was counted once.
        Assert.Equal([expected + " while open"], calls);
        Assert.False(box.IsOpen());
    }

    [Fact]
    public void WithoutAutoCloseAButtonWithNoCallbackDoesNothingAndTheBoxStaysOpen()
    {
        using var ui = new UiGame();
        int oks = 0;
        ui.UI.OpenTwoBtnMessageBox(E_UIBackground.Semitransparent_BG, "Update", "Download now?", () => oks++, null, false);
        var box = Box(ui);

        // Cancel was given a null callback and auto close is off, so this tap must neither raise
        // an error nor close the box.
        ui.Tap(box.CancelBtn!.Transform);
        Assert.True(box.IsOpen());
        ui.Tap(box.OKBtn!.Transform);
        // A second tap shows that the callback stays attached after it has run, hence the count of
        // 2.
        ui.Tap(box.OKBtn.Transform);

        Assert.Equal(2, oks);
        Assert.True(box.IsOpen());
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void AutoCloseWithoutACallbackOnlyCloses()
    {
        using var ui = new UiGame();
        // A null callback together with auto close: the tap should go straight to closing.
        ui.UI.OpenOneBtnMessageBox(E_UIBackground.Semitransparent_BG, "Note", "Hello", null, true);
        var box = Box(ui);

        ui.Tap(box.OKCenterBtn!.Transform);

        Assert.False(box.IsOpen());
        Assert.Empty(ui.Errors);
    }

    [Fact]
    public void ABoxOpenedOverAnotherReplacesItsContentsAndCallbacks()
    {
        using var ui = new UiGame();
        var calls = new List<string>();
        ui.UI.OpenTwoBtnAndBackMessageBox(E_UIBackground.Semitransparent_BG_Click, "First", "One", () => calls.Add("first ok"),
            () => calls.Add("first cancel"), false);
        var box = Box(ui);

        ui.UI.OpenOneBtnMessageBox(E_UIBackground.Semitransparent_BG, "Second", "Two", () => calls.Add("second ok"), false);

        Assert.Same(box, Box(ui));
        Assert.Equal(("Second", "Two", "OKCenterBtn"), (box.TitleText!.Said(), box.ContentText!.Said(), Shown(box)));
        Assert.False(box.gameObject!.GetComponent<EventTriggerListener>()!.Enabled);
        ui.Tap(box.OKCenterBtn!.Transform);
        ui.Tap(UiGame.Corner);
        Assert.Equal(["second ok"], calls);
        Assert.True(box.IsOpen());
    }

    [Fact]
    public void ACallbackThatOpensAnotherBoxShowsItAtOnce()
    {
        using var ui = new UiGame();
        ui.UI.OpenTwoBtnAndBackMessageBox(E_UIBackground.Semitransparent_BG, "Unlock", "Spend 500 coins?",
            () => ui.UI.OpenMessageBox("Unlocked", "Enjoy your new cat", false, true), null, false);
        var box = Box(ui);

        ui.Tap(box.OKBtn!.Transform);

        Assert.True(box.IsOpen());
        Assert.Equal(("Unlocked", ""), (box.TitleText!.Said(), Shown(box)));
        ui.Tap(UiGame.Corner);
        Assert.False(box.IsOpen());
    }

    [Fact]
    public void OpeningWithoutARecordShowsWhatTheBoxShowedBefore()
    {
        using var ui = new UiGame();
        int oks = 0;
        ui.UI.OpenOneBtnMessageBox(E_UIBackground.Semitransparent_BG, "Keep", "Me", () => oks++, true);
        ui.UI.ClosePanel<MessageBox>();

        ui.UI.OpenPanel<MessageBox>();

        var box = Box(ui);
        Assert.Equal(("Keep", "OKCenterBtn"), (box.TitleText!.Said(), Shown(box)));
        ui.Tap(box.OKCenterBtn!.Transform);
        Assert.Equal(1, oks);
        Assert.False(box.IsOpen());
    }
}
