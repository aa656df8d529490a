using System.Numerics;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Physics;
using CatCannon.Platform.Scenes;

namespace CatCannon.Game.Tests.Content;

public class CagePhysicsTests
{
    private const float RingRadius = 2.55f;

    [Theory]
    [InlineData(0f, 3.5f, 10f)]
    [InlineData(100f, 3.6f, 4f)]
    [InlineData(225f, 4.5f, 14f)]
    [InlineData(300f, 8f, 1f)]
    public void SeaCatchesACageDroppedFromTheTowersSide(float angle, float radius, float height)
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var a = angle * Rotations.Deg2Rad;
        var cage = LiveCage(f, new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius));
        var probe = cage.AddComponent<ContactProbe>();

        f.Host.RunFor(3.0);

        Assert.True(probe.Tags.Contains("Water"), $"touched [{string.Join(", ", probe.Tags)}], now at {cage.Transform.Position}");
        Assert.True(cage.Transform.Position.Y > CatCannon.Content.PlayScene.WaterLevel - 1f, $"the cage sank to {cage.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(0, 8)]
    public void LiveFloorsOfTemplateCagesStandUntilHit(int fixedFloors, int liveFloors)
    {
        using var f = new ContentFixture(loadPlayScene: true);
        var live = new List<SceneObject>();
        for (int floor = 0; floor < fixedFloors + liveFloors; floor++)
        {
            float start = floor % 2 == 0 ? 11.25f : 0f;
            for (int i = 0; i < 16; i++)
            {
                float a = (start + i * 22.5f) * Rotations.Deg2Rad;
                var outward = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var cage = f.Instantiate("CatCage");
                cage.Transform.SetPositionAndRotation(new Vector3(outward.X * RingRadius, floor, outward.Z * RingRadius), Rotations.LookRotation(outward));
                if (floor < fixedFloors) continue;
                cage.GetComponent<PhysicsBody>()!.IsKinematic = false;
                live.Add(cage);
            }
        }
        var probes = live.Select(c => c.AddComponent<ContactProbe>()).ToList();
        var start0 = live.Select(c => c.Transform.Position).ToList();

        f.Host.RunFor(10.0);

        float drift = live.Select((c, i) => new Vector2(c.Transform.Position.X - start0[i].X, c.Transform.Position.Z - start0[i].Z).Length()).Max();
        float sag = live.Select((c, i) => MathF.Abs(c.Transform.Position.Y - start0[i].Y)).Max();
        Assert.True(drift < 0.05f, $"a cage moved {drift} sideways");
        Assert.True(sag < 0.1f, $"the tower settled by {sag}");
        // The bottom floor rests on the plinth, not in the sea.
        Assert.DoesNotContain(probes, p => p.Tags.Contains("Water"));
    }

    private static SceneObject LiveCage(ContentFixture f, Vector3 position)
    {
        var cage = f.Instantiate("CatCage");
        cage.Transform.Position = position;
        cage.GetComponent<PhysicsBody>()!.IsKinematic = false;
        return cage;
    }

    /// <summary>Records the tags of everything its cage starts touching.</summary>
    private sealed class ContactProbe : Component, IContactHandler
    {
        public List<string> Tags { get; } = new();

        public void OnContactBegin(Contact contact) => Tags.Add(contact.Tag);
    }
}
