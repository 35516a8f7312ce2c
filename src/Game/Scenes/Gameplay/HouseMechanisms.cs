using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The puzzles' objects: door4's iron handle, the monster's hand and the chain with golden key 2, the
/// gas lever and the smoke, the fuse box, the chains on door23, the six toy lights, the toy's place
/// by the upper door, the cart and the talking phone.
/// </summary>
static class HouseMechanisms
{
    const float Up = HouseLayout.UpperFloor;

    public static void Build(HouseKit kit)
    {
        Handle(kit);
        HandAndChain(kit);
        Lever(kit);
        FuseBox(kit);
        Chains(kit);
        ToyLights(kit);
        ToyPlace(kit);
        Cart(kit);
        Phone(kit);
    }

    /// <summary>The iron handle on door4; the crowbar wrenches it ("handleOpenTrigger") and it drops.</summary>
    static void Handle(HouseKit kit)
    {
        var o = kit.Named("handle1", new Vector3(52.3f, 1.0f, 122.86f), 180);
        kit.Piece(o.Transform, new Vector3(0, 0, -0.02f), new Vector3(0.1f, 0.3f, 0.02f), kit.M.Rust);
        kit.Piece(o.Transform, new Vector3(0, 0, 0.05f), new Vector3(0.34f, 0.05f, 0.05f), kit.M.Rust);
        HouseKit.Box(o, new Vector3(0.36f, 0.14f, 0.16f), new Vector3(0, 0, 0.02f));
        o.AddComponent<Rigidbody>().IsKinematic = true;
        HouseKit.Animate(o, HouseAnimations.One("handleOpenTrigger", HouseAnimations.Path("wrench", AnimProperty.LocalEuler, "",
            (0f, new Vector3(0, 180, 0)), (0.5f, new Vector3(0, 180, 25)), (1f, new Vector3(0, 180, -10)), (1.8f, new Vector3(0, 180, 40)))));
    }

    /// <summary>A grey hand reaching out of the north passage's wall, and above the passage a chain holding golden key 2.</summary>
    static void HandAndChain(HouseKit kit)
    {
        var hand = kit.Named("handMonsterDiary", new Vector3(87.76f, 1.3f, 113), 270);
        var t = hand.Transform;
        kit.Piece(t, new Vector3(0, 0, 0.18f), new Vector3(0.09f, 0.36f, 0.09f), kit.M.Flesh, MeshShape.Cylinder, isStatic: true, euler: new Vector3(90, 0, 0));
        kit.Piece(t, new Vector3(0, 0, 0.4f), new Vector3(0.12f, 0.04f, 0.12f), kit.M.Flesh, isStatic: true);
        for (var i = 0; i < 4; i++)
            kit.Piece(t, new Vector3(-0.045f + i * 0.03f, 0.02f, 0.5f), new Vector3(0.018f, 0.018f, 0.1f), kit.M.Flesh, isStatic: true, euler: new Vector3(-25, 0, 0));
        HouseKit.Box(hand, new Vector3(0.35f, 0.35f, 0.6f), new Vector3(0, 0, 0.3f));
        var decor = kit.Named("diaryPuttedDecor", new Vector3(87.36f, 1.33f, 113), 270);
        kit.Piece(decor.Transform, Vector3.Zero, new Vector3(0.17f, 0.04f, 0.23f), kit.M.Book);

        var top = new Vector3(85, 3.12f, 113);
        var chain = kit.Named("chain", top);
        for (var i = 0; i < 9; i++)
            kit.Piece(chain.Transform, new Vector3(0, -0.06f - i * 0.1f, 0), new Vector3(0.04f, 0.09f, 0.015f), kit.M.Rust, euler: new Vector3(0, i % 2 * 90, 0));
        HouseProps.Item(kit, "mainKey2", new Vector3(0, -1.05f, 0), 0, chain.Transform);
        HouseKit.Animate(chain, HouseAnimations.One("goingDownTrigger",
            AnimClip.Move("down", 2.5f, AnimProperty.LocalPosition, top, top - new Vector3(0, 1, 0))));
        kit.Sound("audioChain", chain.Transform, SoundNames.Chains);
    }

    /// <summary>The gas lever at the mouth of the gas corridor, the broken pipe and the smoke in the corridor and the utility room.</summary>
    static void Lever(HouseKit kit)
    {
        var lever = kit.Named("lever", new Vector3(97.3f, 1.2f, 99.84f), 180);
        kit.Piece(lever.Transform, Vector3.Zero, new Vector3(0.25f, 0.4f, 0.04f), kit.M.Metal, isStatic: true);
        var arm = kit.Group("arm", new Vector3(0, 0, 0.05f), 0, lever.Transform);
        arm.Transform.LocalEulerAngles = new Vector3(-50, 0, 0);
        kit.Piece(arm.Transform, new Vector3(0, 0, 0.15f), new Vector3(0.04f, 0.04f, 0.3f), kit.M.Metal);
        var decor = kit.Named("leverHandleDecor", new Vector3(0, 0, 0.32f), 0, arm.Transform);
        kit.Piece(decor.Transform, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.14f), kit.M.Black, MeshShape.Cylinder, euler: new Vector3(90, 0, 0));
        HouseKit.Box(lever, new Vector3(0.35f, 0.6f, 0.45f), new Vector3(0, 0, 0.18f));
        HouseKit.Animate(lever, HouseAnimations.One("leverActivatesTrigger",
            AnimClip.Move("pull", 1f, AnimProperty.LocalEuler, new Vector3(-50, 0, 0), new Vector3(50, 0, 0), "arm")));

        var pipe = kit.Group("gasPipe", new Vector3(104, 2.7f, 99.7f));
        kit.Piece(pipe.Transform, Vector3.Zero, new Vector3(0.14f, 13.6f, 0.14f), kit.M.Rust, MeshShape.Cylinder, isStatic: true, euler: new Vector3(0, 0, 90));
        kit.Sound("audioGas", pipe.Transform, SoundNames.Gas, loop: true, playOnAwake: true, range: 14);
        kit.Sound("audioGasScreamer", pipe.Transform, SoundNames.Boom, range: 40);
        Vector3[] smokes = [new(100.5f, 0.6f, 97.5f), new(106, 0.6f, 97.5f), new(104, 0.6f, 91)];
        for (var i = 1; i <= 3; i++)
        {
            var smoke = kit.Named($"smokeParticleSystem{i}", smokes[i - 1]);
            var p = smoke.AddComponent<ParticleSystem>();
            p.PlayOnAwake = true;
            p.Color = new Vector4(0.55f, 0.65f, 0.3f, 0.35f);
            p.Rate = 30;
            p.Lifetime = 3;
            p.Size = 0.6f;
            p.Speed = 0.3f;
            p.Play();
        }
    }

    /// <summary>The fuse box on the gallery wall beside door22; its small door is the child "lid".</summary>
    static void FuseBox(HouseKit kit)
    {
        var box = kit.Named("fuseBox", new Vector3(67, 1.4f, 122.8f), 180);
        kit.Piece(box.Transform, new Vector3(0, 0, -0.02f), new Vector3(0.5f, 0.6f, 0.16f), kit.M.Metal, isStatic: true);
        var lid = kit.Group("lid", new Vector3(-0.25f, 0, 0.07f), 0, box.Transform);
        kit.Piece(lid.Transform, new Vector3(0.25f, 0, 0), new Vector3(0.5f, 0.6f, 0.02f), kit.M.Rust);
        HouseKit.Box(box, new Vector3(0.55f, 0.65f, 0.25f), new Vector3(0, 0, 0.02f));
        HouseKit.Animate(box, HouseAnimations.States(
            ("fuseBoxDoorOpenTrigger", "Open", HouseAnimations.Turn(0, -110, 0.6f, "lid")),
            ("fuseBoxDoorCloseTrigger", "Closed", HouseAnimations.Turn(-110, 0, 0.6f, "lid"))));
        var fuse = kit.Named("fuseDecor", new Vector3(67, 1.4f, 122.78f), 180);
        kit.Piece(fuse.Transform, Vector3.Zero, new Vector3(0.05f, 0.12f, 0.05f), kit.M.Glass, MeshShape.Cylinder, euler: new Vector3(0, 0, 90));
    }

    /// <summary>Two chains crossed over door23, each a row of links with rigid bodies, held by a padlock.</summary>
    static void Chains(HouseKit kit)
    {
        const float z = 122.78f;
        var padlock = kit.Named("chainsDoor23", new Vector3(79, 1.15f, z - 0.03f), 180);
        kit.Piece(padlock.Transform, Vector3.Zero, new Vector3(0.16f, 0.18f, 0.07f), kit.M.Metal);
        HouseKit.Box(padlock, new Vector3(0.3f, 0.3f, 0.16f));
        // Until the chains are cut the padlock bars the doorway; the monster's grid opens when its collider goes.
        padlock.AddComponent<NavMeshObstacle>();
        HouseKit.Animate(padlock, HouseAnimations.One("chainsawActivatesTrigger", HouseAnimations.Path("saw", AnimProperty.LocalEuler, "",
            (0f, new Vector3(0, 180, 0)), (0.1f, new Vector3(0, 180, 6)), (0.2f, new Vector3(0, 180, -6)), (0.3f, new Vector3(0, 180, 5)),
            (0.4f, new Vector3(0, 180, -5)), (0.6f, new Vector3(0, 180, 0)))));
        kit.Sound("audioChainsaw", padlock.Transform, SoundNames.Chainsaw);

        ChainLinks(kit, "chains1door23", new Vector3(78.45f, 2.05f, z), new Vector3(79.55f, 0.3f, z));
        ChainLinks(kit, "chains2door23", new Vector3(79.55f, 2.05f, z), new Vector3(78.45f, 0.3f, z));
    }

    static void ChainLinks(HouseKit kit, string name, Vector3 from, Vector3 to)
    {
        var chain = kit.Named(name, Vector3.Zero);
        const int links = 16;
        var roll = MathF.Atan2(to.Y - from.Y, to.X - from.X) * MathX.Rad2Deg;
        for (var i = 0; i < links; i++)
        {
            var link = kit.Group("link", Vector3.Lerp(from, to, (i + 0.5f) / links), 0, chain.Transform);
            link.Transform.LocalEulerAngles = new Vector3(i % 2 * 90, 0, roll);
            kit.Piece(link.Transform, Vector3.Zero, new Vector3(0.14f, 0.05f, 0.02f), kit.M.Rust);
            HouseKit.Box(link, new Vector3(0.12f, 0.05f, 0.03f));
            link.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    /// <summary>
    /// Mira's six lights on the nursery's north wall, numbered 1 to 6 from left to right as the player
    /// faces them; each has its own material, white at the start.
    /// </summary>
    static void ToyLights(HouseKit kit)
    {
        var panel = kit.Group("toyLightsPanel", new Vector3(80.75f, 1.3f, 135.86f), 180);
        kit.Piece(panel.Transform, Vector3.Zero, new Vector3(3.2f, 0.5f, 0.02f), kit.M.PaleWood, isStatic: true);
        kit.Sound("audioButtonsToy", panel.Transform, SoundNames.ToyButton);
        for (var i = 1; i <= 6; i++)
        {
            var o = kit.Named($"toyAccessButton{i}light", new Vector3(79.5f + (i - 1) * 0.5f, 1.3f, 135.8f));
            kit.Piece(o.Transform, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.1f), new Material($"toyLight{i}", Vector4.One)
            {
                Emission = new Vector3(0.25f, 0.25f, 0.25f),
            }, MeshShape.Sphere);
            HouseKit.Box(o, new Vector3(0.25f, 0.25f, 0.2f));
        }
    }

    /// <summary>The little shelf by the upper door where the toy belongs, and the toy shown on it once placed.</summary>
    static void ToyPlace(HouseKit kit)
    {
        var place = kit.Named("placeToPutToy", new Vector3(64.4f, Up + 0.9f, 95.72f), 180);
        kit.Piece(place.Transform, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.3f), kit.M.PaleWood, isStatic: true);
        kit.Piece(place.Transform, new Vector3(0, -0.1f, -0.12f), new Vector3(0.04f, 0.2f, 0.04f), kit.M.PaleWood, isStatic: true);
        HouseKit.Box(place, new Vector3(0.5f, 0.3f, 0.3f), new Vector3(0, 0.1f, 0));
        var decor = kit.Named("toyDecor", new Vector3(64.4f, Up + 0.92f, 95.72f), 180);
        kit.Piece(decor.Transform, new Vector3(0, 0.1f, 0), new Vector3(0.18f, 0.2f, 0.14f), kit.M.Toy, MeshShape.Sphere);
        kit.Piece(decor.Transform, new Vector3(0, 0.26f, 0), new Vector3(0.14f, 0.14f, 0.13f), kit.M.Toy, MeshShape.Sphere);
    }

    /// <summary>A serving cart in the kitchen; "cartMoveTrigger" rolls it aside and shows what it hid.</summary>
    static void Cart(HouseKit kit)
    {
        var start = new Vector3(86.4f, 0, 92);
        var cart = kit.Named("cart", start, 90);
        var t = cart.Transform;
        foreach (var y in new[] { 0.15f, 0.85f }) kit.Piece(t, new Vector3(0, y, 0), new Vector3(0.9f, 0.03f, 0.5f), kit.M.Metal);
        foreach (var (x, z) in new[] { (-0.42f, -0.22f), (0.42f, -0.22f), (-0.42f, 0.22f), (0.42f, 0.22f) })
        {
            kit.Piece(t, new Vector3(x, 0.47f, z), new Vector3(0.03f, 0.8f, 0.03f), kit.M.Metal);
            kit.Piece(t, new Vector3(x, 0.04f, z), new Vector3(0.07f, 0.02f, 0.07f), kit.M.Black, MeshShape.Cylinder, euler: new Vector3(0, 0, 90));
        }
        HouseKit.Box(cart, new Vector3(0.9f, 1.4f, 0.5f), new Vector3(0, 0.7f, 0));
        cart.AddComponent<NavMeshObstacle>();
        HouseKit.Animate(cart, HouseAnimations.One("cartMoveTrigger",
            AnimClip.Move("roll", 1.5f, AnimProperty.LocalPosition, start, start - new Vector3(1.3f, 0, 0))));
        kit.Sound("audioCartMove", t, SoundNames.Cart);
    }

    /// <summary>The old telephone on the corridor table: it rings when the player passes and talks when picked up.</summary>
    static void Phone(HouseKit kit)
    {
        var phone = kit.Named("phoneTalking", new Vector3(90.5f, 0.74f, 99.6f), 180);
        kit.Piece(phone.Transform, new Vector3(0, 0.05f, 0), new Vector3(0.22f, 0.1f, 0.18f), kit.M.Black, isStatic: true);
        kit.Piece(phone.Transform, new Vector3(0, 0.12f, 0), new Vector3(0.24f, 0.04f, 0.06f), kit.M.Black, isStatic: true);
        HouseKit.Box(phone, new Vector3(0.3f, 0.2f, 0.25f), new Vector3(0, 0.08f, 0));
        kit.Sound("audioPhoneCall", phone.Transform, SoundNames.PhoneRing, range: 25);
        kit.Sound("audioPhoneVoice", phone.Transform, PhoneTexts.Call.Clip);
    }
}
