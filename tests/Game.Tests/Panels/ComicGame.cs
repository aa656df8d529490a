using CatCannon.Content;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;
using CatCannon.Game.Tests.Framework;
using CatCannon.Guide;
using CatCannon.Platform;

namespace CatCannon.Game.Tests.Panels;

/// <summary>
/// The start-up from the first scene with the real menu screens and the real play scene, so that the begin
/// panel runs its comic and its loading as in the program.
/// </summary>
internal sealed class ComicGame : IDisposable
{
    public const float Step = 0.02f;

    /// <param name="returningPlayer">Whether a save file is there at start, as for a player who has played before.</param>
    public ComicGame(bool returningPlayer = false)
    {
        if (returningPlayer)
        {
            Directory.CreateDirectory(Defines.ResPath);
            var guide = CatCannon.Guide.TutorialSteps.Json();
            var store = new SettingStore(Defines.LocalSettingFilePath, SaveCipherKey.Configured, Engine.Device.Version, guide, Engine.Log);
            store.Save(SettingData.CreateFirstRun(guide, Engine.Log));
        }
        GameContent.Register(Engine);
        MenuScreensContent.Register(Engine);
        FirstScene.Register(Engine);
        Engine.LoadScene(FirstScene.Name);
        Game.Host.RunFrames(1, Step);
        Begin = UI.GetPanel<BeginPanel>()!;
    }

    public TestGame Game { get; } = new();

    public Engine Engine => Game.Engine;

    public UIManager UI => Facade.Instance.GetManager<UIManager>()!;

    public BeginPanel Begin { get; }

    /// <summary>Seconds of game time since the begin panel opened, in frames of one physics step.</summary>
    public double Elapsed { get; private set; } = Step;

    public void RunTo(double seconds)
    {
        int frames = (int)Math.Round((seconds - Elapsed) / Step);
        Game.Host.RunFrames(frames, Step);
        Elapsed += frames * Step;
    }

    public bool IsOpen<T>() where T : BasePanel => UI.GetPanel<T>() is { } p && p.IsOpen();

    public void Dispose() => Game.Dispose();
}
