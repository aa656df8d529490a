using CatCannon.Platform.Scenes;

namespace CatCannon.Framework.UI;

/// <summary>
/// Finds components on children addressed by a path of child names separated by "/", strictly
/// (<see cref="GetComponentByPath{T}(Transform, string)"/>) or adding the component when it is missing
/// (<see cref="GetOrAddComponent{T}(SceneObject, string?)"/>). Each starts from a scene object, a transform
/// or a component.
/// </summary>
public static class ComponentEx
{
    /// <summary>The <typeparamref name="T"/> on the child at the path; fails when the child or the component is missing.</summary>
    public static T GetComponentByPath<T>(this Transform start, string path) where T : class
    {
        var child = start.Find(path)
            ?? throw new InvalidOperationException("GetComponentByPath not Find GameObject at Path: " + path);
        return child.SceneObject.GetComponent<T>()
            ?? throw new InvalidOperationException("GetComponentByPath not Find [ " + typeof(T).FullName + " ] Component at Path: " + path);
    }

    public static T GetComponentByPath<T>(this SceneObject start, string path) where T : class =>
        start.Transform.GetComponentByPath<T>(path);

    public static T GetComponentByPath<T>(this Component start, string path) where T : class =>
        start.Transform.GetComponentByPath<T>(path);

    /// <summary>
    /// The <typeparamref name="T"/> on the object itself (empty or missing path) or on the child at the path,
    /// adding one there when it has none; fails when a non-empty path names no child.
    /// </summary>
    public static T GetOrAddComponent<T>(this SceneObject start, string? path = null) where T : Component, new()
    {
        var target = start;
        if (!string.IsNullOrEmpty(path))
        {
            var child = start.Transform.Find(path)
                ?? throw new InvalidOperationException(">>>>>>GetOrAddCompont is not found at path:" + path);
            target = child.SceneObject;
        }
        return target.GetComponent<T>() ?? target.AddComponent<T>();
    }

    public static T GetOrAddComponent<T>(this Transform start, string? path = null) where T : Component, new() =>
        start.SceneObject.GetOrAddComponent<T>(path);

    public static T GetOrAddComponent<T>(this Component start, string? path = null) where T : Component, new() =>
        start.SceneObject.GetOrAddComponent<T>(path);
}
