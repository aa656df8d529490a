using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Resources;

/// <summary>
/// Named templates, scene builders and assets (textures, sounds, meshes...). Assets are built on first
/// load and cached; templates build a fresh object tree every time they are instantiated.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<Engine>> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> assetFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public void RegisterTemplate(string name, Func<Engine, SceneObject> build) => templates[name] = new Template(name, build);

    public void RegisterScene(string name, Action<Engine> build) => scenes[name] = build;

    /// <summary>Registers an asset built lazily on first load.</summary>
    public void RegisterAsset<T>(string name, Func<T> build) where T : class
    {
        assetFactories[name] = build;
        assets.Remove(name);
    }

    public bool HasScene(string name) => scenes.ContainsKey(name);

    public IEnumerable<string> TemplateNames => templates.Keys;

    public Template? LoadTemplate(string name) => templates.GetValueOrDefault(name);

    /// <summary>The asset or template of that name and type, or null when there is none.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (typeof(T) == typeof(Template) || typeof(T) == typeof(object))
        {
            if (templates.TryGetValue(name, out var t)) return t as T;
        }
        if (assets.TryGetValue(name, out var cached)) return cached as T;
        if (!assetFactories.TryGetValue(name, out var factory)) return null;
        var built = factory();
        assets[name] = built;
        return built as T;
    }

    internal Action<Engine>? SceneBuilder(string name) => scenes.GetValueOrDefault(name);
}
