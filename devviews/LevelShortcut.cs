using System.Collections;
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game;
using CatCannon.Game.Panels;
using CatCannon.Platform;
using CatCannon.Platform.Loop;

namespace CatCannon.DevViews;

/// <summary>
/// The developer option --level N: once the begin panel has loaded the play scene (its comic skipped),
/// starts level N directly, as the main panel's play button does. With --floors-left N it then breaks the
/// cages of every higher floor as they come alive, the way hits would, to show a level's last floors; with
/// --shots-left N it leaves N shots once play has started. With --point-at it then shows cages of the given
/// colours in turn (<see cref="CagePointer"/>).
/// </summary>
internal static class LevelShortcut
{
    public const string PlayScene = "CatScenesBuild";

    public static void Start(Engine engine, int level, int? floorsLeft, int? shotsLeft, IReadOnlyList<int>? pointAt) =>
        engine.Routines.Start(Run(engine, level, floorsLeft, shotsLeft, pointAt));

    private static IEnumerator Run(Engine engine, int level, int? floorsLeft, int? shotsLeft, IReadOnlyList<int>? pointAt)
    {
        if (!engine.Resources.HasScene(PlayScene))
        {
            engine.Log.Error($"--level: the play scene \"{PlayScene}\" is not registered.");
            yield break;
        }
        yield return ComicSkip.ToMainScreen();
        Facade.Instance.GetManager<UIManager>()!.ClosePanel<MainPanel>();
        var module = GameModule.Instance;
        module.RefreshGameDataByLevel(level);
        if (pointAt != null) yield return CagePointer.Run(engine, module, pointAt);
        if (floorsLeft == null && shotsLeft == null) yield break;
        while (!module.isPlaying) yield return null;
        if (shotsLeft is { } shots) module.ShellRemainCount = shots;
        if (floorsLeft is not { } left) yield break;
        while (!module.isGameOver && module.catCageList.Exists(s => s.floor > left))
        {
            foreach (var slot in module.catCageActiveList.Where(s => s.floor > left).ToList())
                slot.catCage?.AddScore(slot.catCage.Transform.Position, slot.catCage.Transform.Rotation);
            yield return new WaitSeconds(0.1f);
        }
        var loaded = module.curShellCat?.color;
        engine.Log.Info($"--floors-left: {left} floors left, score {module.score} of {module.maxScore}, loaded colour {(loaded is { } c ? CagePalette.PoolName(c) : "none")}.");
    }
}
