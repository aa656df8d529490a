using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Platform.Tests.Physics;

public enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>A headless engine stepped one physics step per frame, with helpers to place boxes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene() => World = PhysicsWorld.Of(Engine);

    public HeadlessHost Host { get; } = new();

    public Engine Engine => Host.Engine;

    public PhysicsWorld World { get; }

    public SceneObject Box(string name, Vector3 position, BodyKind kind, Vector3? size = null, string tag = "Untagged", int layer = Layers.Default, float mass = 1f)
    {
        var o = Engine.CreateObject(name);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        if (kind == BodyKind.Static) return o;
        var body = o.AddComponent<PhysicsBody>();
        body.IsKinematic = kind == BodyKind.Kinematic;
        body.Mass = mass;
        return o;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void Steps(int count) => Host.RunFrames(count, Step);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    public void Dispose() => Host.Dispose();
}

/// <summary>Records the contacts its object receives, with the fixed time and thread of each.</summary>
internal sealed class ContactLog : Component, IContactHandler
{
    public List<(Contact Contact, double FixedTime, int Thread)> Entries { get; } = new();

    public List<Contact> Contacts => Entries.Select(e => e.Contact).ToList();

    public void OnContactBegin(Contact contact) => Entries.Add((contact, Time.FixedTime, Environment.CurrentManagedThreadId));
}
