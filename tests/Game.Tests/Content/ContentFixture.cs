/*
 * Builds a headless engine for content tests: the constructor registers the game's content and can
 * load the play scene, tests query the engine, and disposal ends the host.
 */
using CatCannon.Content;
using CatCannon.Content.Scene;
using CatCannon.Platform;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Content;

/// <summary>A headless engine with the game's content registered.</summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture(bool loadPlayScene = false)
    {
        // Host's initializer runs before this body, so Engine already exists here.
        GameContent.Register(Engine);
        if (loadPlayScene) Engine.LoadScene(PlayScene.Name);
    }

    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public SceneObject Instantiate(string template) =>
        Engine.Instantiate(Engine.Resources.LoadTemplate(template) ?? throw new InvalidOperationException($"No template '{template}'."));

    public void Dispose() => Host.Dispose();
}
