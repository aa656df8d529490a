/*
 * Cameras add and remove themselves here as they are enabled and disabled, and the main one is
 * looked up by tag on request.
 */
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Rendering;

/// <summary>Enabled cameras of an engine, in the order they were enabled.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> cameras = new();

    public IReadOnlyList<Camera> All => cameras;

    public Camera? Main
    {
        get
        {
            // Tags are read on every call, so retagging takes effect at once; the earliest enabled
            // match wins.
            foreach (var c in cameras)
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    internal void Add(Camera c)
    {
        // A repeated add keeps the camera's place, and one Remove still drops it.
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);
}
