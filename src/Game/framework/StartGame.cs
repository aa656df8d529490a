namespace CatCannon.Framework;

/// <summary>The start-up behaviour: it opens the first panel.</summary>
public sealed partial class StartGame : BaseBehaviour
{
    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        OpenFirstPanel();
    }

    /// <summary>Opens the begin panel through the UI manager; implemented with the UI manager.</summary>
    partial void OpenFirstPanel();
}
