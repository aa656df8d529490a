using System.Numerics;
using Jitter2.Dynamics;

namespace CatCannon.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Shape pairs in touch, as the simulation keys them.</summary>
    private readonly HashSet<(ulong First, ulong Second)> touching = new();
    private readonly Predicate<(ulong First, ulong Second)> pairEnded;
    private List<PendingContact> pending = new();
    private List<PendingContact> delivering = new();

    /// <summary>One side of a new pair; <see cref="Order"/> is its place in the queue, so that sorting keeps the sides' order.</summary>
    private readonly record struct PendingContact(ulong First, ulong Second, int Order, Collider Receiver, Collider Other, string OtherTag, Vector3 Point);

    private static readonly Comparison<PendingContact> ByPair = (a, b) =>
        a.First != b.First ? a.First.CompareTo(b.First) : a.Second != b.Second ? a.Second.CompareTo(b.Second) : a.Order.CompareTo(b.Order);

    /// <summary>
    /// Raised by the simulation for each new shape pair, once per body of the pair: both sides are
    /// queued at the first call, and the second call finds them listed already.
    /// </summary>
    internal void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        ulong id1 = data.Key.Key1, id2 = data.Key.Key2;
        if (!colliderOfShape.TryGetValue(id1, out var c1) || !colliderOfShape.TryGetValue(id2, out var c2)) return;
        if (!touching.Add((id1, id2))) return;
        var point = ContactPoint(arbiter, ref data);
        pending.Add(new PendingContact(id1, id2, pending.Count, c1, c2, c2.SceneObject.Tag, point));
        pending.Add(new PendingContact(id1, id2, pending.Count, c2, c1, c1.SceneObject.Tag, point));
    }

    internal void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        touching.Remove((key.Key1, key.Key2));
    }

    /// <summary>
    /// Forgets the pairs whose contact the simulation dropped without an end notice: it does so when a body
    /// turns kinematic or static while touching another body that is not dynamic. Their next touch then
    /// begins again.
    /// </summary>
    private void ForgetDroppedPairs()
    {
        if (touching.Count > 0) touching.RemoveWhere(pairEnded);
    }

    private bool PairEnded((ulong First, ulong Second) pair) => !Jitter.GetArbiter(pair.First, pair.Second, out _);

    private static Vector3 ContactPoint(Arbiter arbiter, ref ContactData data)
    {
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) return Point(data.Contact0.RelativePosition1);
        if ((mask & ContactData.MaskContact1) != 0) return Point(data.Contact1.RelativePosition1);
        if ((mask & ContactData.MaskContact2) != 0) return Point(data.Contact2.RelativePosition1);
        if ((mask & ContactData.MaskContact3) != 0) return Point(data.Contact3.RelativePosition1);
        return (arbiter.Body1.Position.ToNumerics() + arbiter.Body2.Position.ToNumerics()) * 0.5f;

        Vector3 Point(Jitter2.LinearMath.JVector relative) => arbiter.Body1.Position.ToNumerics() + relative.ToNumerics();
    }

    /// <summary>
    /// Calls the contact handlers of the receiving objects, on the main thread, after the step, in the order
    /// of the pairs' shape ids (the shapes' creation order). The simulation announces new pairs in an order
    /// that follows its per-process hash seed, so this order is what makes a seeded run repeat in another process.
    /// </summary>
    private void DeliverContacts()
    {
        if (pending.Count == 0) return;
        // The two lists swap so that delivery allocates nothing; contacts queued meanwhile wait for the next delivery.
        (delivering, pending) = (pending, delivering);
        if (delivering.Count > 2) delivering.Sort(ByPair);
        try
        {
            foreach (var contact in delivering)
            {
                var receiver = contact.Receiver.SceneObject;
                if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) continue;
                var payload = new Contact(contact.Receiver, contact.Other, contact.OtherTag, contact.Point);
                var components = receiver.Components;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is not IContactHandler handler || !components[i].IsActiveAndEnabled) continue;
                    try { handler.OnContactBegin(payload); }
                    catch (Exception e) { engine.Log.Exception(e); }
                }
            }
        }
        finally
        {
            delivering.Clear();
        }
    }
}
