namespace CatCannon.Game;

/// <summary>
/// A level's phases as the test channel names them: set-up (the camera glides to its start view), the
/// rise, play, its end as a pass or a failure, and the menu again.
/// </summary>
public static class LevelPhase
{
    public const string Setup = "setup";
    public const string Rise = "rise";
    public const string Play = "play";
    public const string Pass = "pass";
    public const string Fail = "fail";
    public const string Menu = "menu";
}
