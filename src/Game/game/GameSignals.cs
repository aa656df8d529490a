using CatCannon.Framework;
using CatCannon.Framework.Events;
using CatCannon.Game.Replays;

namespace CatCannon.Game;

/// <summary>
/// The gameplay's own signals on the event bus, for observers of a level (the battle view, the replay
/// player, the scripted player, tests): typed keys like those of <see cref="GameEvents"/>. The display
/// choices have keys of their own (<see cref="CageSymbols.Switched"/>, <see cref="CageColours.Switched"/>).
/// </summary>
public static class GameSignals
{
    /// <summary>The chain going on broke one more cage: its length so far.</summary>
    public static readonly EventKey<int> ChainGrew = new("ChainGrew");

    /// <summary>
    /// The level flow opened (true) or closed (false) a screen, by its panel name ("WaitPanel", "PassPanel",
    /// "FailPanel", "MainPanel", "ContinePanel", "BattlePanel").
    /// </summary>
    public static readonly EventKey<string, bool> ScreenRequested = new("ScreenRequested");

    /// <summary>A level played live ended: its whole recording.</summary>
    public static readonly EventKey<LevelRecording> LevelRecorded = new("LevelRecorded");

    /// <summary>A level played back ended: its recording and how it ended this time.</summary>
    public static readonly EventKey<LevelRecording, LevelEnd> ReplayEnded = new("ReplayEnded");

    /// <summary>A watched replay is over: its recording and how its level ended, nothing when it was left before its end.</summary>
    public static readonly EventKey<LevelRecording, LevelEnd?> ReplayWatched = new("ReplayWatched");
}
