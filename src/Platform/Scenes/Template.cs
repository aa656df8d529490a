namespace CatCannon.Platform.Scenes;

/// <summary>A named recipe for a scene object tree; every instantiation builds a fresh copy.</summary>
public sealed class Template
{
    private readonly Func<Engine, SceneObject> build;

    public Template(string name, Func<Engine, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Engine engine) => build(engine);

    public override string ToString() => $"Template({Name})";
}
