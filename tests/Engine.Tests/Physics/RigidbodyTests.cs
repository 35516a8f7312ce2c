/*
 * Drops bodies of different shapes onto a floor whose top is at y = 0 and checks where they
 * settle. Since an object's position is its centre, the expected resting height is half the
 * collider's height. Time passes only through the fixture's fixed frames, so each test runs a
 * stretch of simulated seconds and then reads the transforms.
 */
using System.Numerics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The shape callback adds the collider before the body is added, and the body starts with its
    /// centre 2 above the floor.
    /// </summary>
    static PhysicsWorldFixture Drop(Action<SceneObject> shape, bool kinematic = false) => new(s =>
    {
        Floor(s);
        var o = s.Create("body");
        o.Transform.Position = new Vector3(0, 2, 0);
        shape(o);
        o.AddComponent<Rigidbody>().IsKinematic = kinematic;
    });

    /// <summary>
    /// The last value is half the vertical extent: 0.45 / 2 for the painting on its edge, 0.03 / 2
    /// for the handle, the radius for the ball and 0.3 / 2 for the upright link.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, float> Shapes => new()
    {
        { "painting", o => o.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.45f, 0.03f), 0.225f },
        { "handle lying flat", o => o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.03f, 0.1f), 0.015f },
        { "ball", o => o.AddComponent<SphereCollider>().Radius = 0.2f, 0.2f },
        { "link", o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.05f; c.Height = 0.3f; }, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Falls_and_comes_to_rest_on_the_floor(string why, Action<SceneObject> shape, float restingHeight)
    {
        using var w = Drop(shape);
        var body = w.Get("body");
        w.Run(0.3f);
        Assert.True(body.Transform.Position.Y < 2 - 0.3f, why);
        w.Run(2f);
        Assert.Equal(restingHeight, body.Transform.Position.Y, 0.02f);
        Assert.True(body.GetComponent<Rigidbody>()!.Velocity.Length() < 0.25f, $"{why} still moving");
        // A further second catches a body that keeps sinking or creeping after it seemed to
        // settle.
        w.Run(1f);
        Assert.Equal(restingHeight, body.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Kinematic_bodies_stay_until_released()
    {
        using var w = Drop(o => o.AddComponent<BoxCollider>(), kinematic: true);
        var body = w.Get("body");
        w.Run(1f);
        // Compared without a tolerance, since a kinematic body must not move at all.
        Assert.Equal(2f, body.Transform.Position.Y);
        body.GetComponent<Rigidbody>()!.IsKinematic = false;
        w.Run(2f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Children_fall_with_their_own_bodies_and_forces_push()
    {
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            var chains = s.Create("chains");
            // The parent has no body of its own, so it must stay at exactly 1 while its children
            // fall away from it.
            chains.Transform.Position = new Vector3(0, 1, 0);
            for (var i = 0; i < 3; i++)
            {
                var link = Box(s, "link" + i, new Vector3(i, 1, 0), new Vector3(0.1f));
                link.Transform.SetParent(chains.Transform);
                link.AddComponent<Rigidbody>();
            }
        });
        var pushed = w.Get("link2").GetComponent<Rigidbody>()!;
        // Only link2 is pushed; the links stand 1 apart and are 0.1 wide, so link0 staying at z =
        // 0 shows that the push did not spread.
        pushed.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        w.Run(2f);
        for (var i = 0; i < 3; i++) Assert.Equal(0.05f, w.Get("link" + i).Transform.Position.Y, 0.02f);
        Assert.Equal(1f, w.Get("chains").Transform.Position.Y);
        Assert.True(w.Get("link2").Transform.Position.Z > 0.2f);
        Assert.Equal(0f, w.Get("link0").Transform.Position.Z, 0.001f);
    }
}
