using CatCannon.Platform;

namespace CatCannon.Framework;

/// <summary>The program's first scene: one object holding the <see cref="Main"/> start-up component.</summary>
public static class FirstScene
{
    public const string Name = "Main";

    /// <summary>
    /// The built-in tutorial progress record: the sequences "guide1" and "guide2", each starting at step 0.
    /// Their steps are authored with the tutorial.
    /// </summary>
    public const string GuideText =
        "{\"dataDic\":{" +
        "\"guide1\":{\"guideName\":\"guide1\",\"dataList\":[],\"curIndex\":0,\"isFinish\":0}," +
        "\"guide2\":{\"guideName\":\"guide2\",\"dataList\":[],\"curIndex\":0,\"isFinish\":0}}}";

    public static void Register(Engine engine) => engine.Resources.RegisterScene(Name, Build);

    private static void Build(Engine engine)
    {
        var main = engine.CreateObject("Main").AddComponent<Main>();
        main.guidetext = GuideText;
    }
}
