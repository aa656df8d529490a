using CatCannon.Guide;
using CatCannon.Platform;

namespace CatCannon;

/// <summary>The program's first scene: one object holding the <see cref="Main"/> start-up component.</summary>
public static class FirstScene
{
    public const string Name = "Main";

    /// <summary>The built-in tutorial progress record: the sequences "guide1" and "guide2", each starting at step 0.</summary>
    public static readonly string GuideText = TutorialSteps.Json();

    public static void Register(Engine engine) => engine.Resources.RegisterScene(Name, Build);

    private static void Build(Engine engine)
    {
        var main = engine.CreateObject("Main").AddComponent<Main>();
        main.guidetext = GuideText;
    }
}
