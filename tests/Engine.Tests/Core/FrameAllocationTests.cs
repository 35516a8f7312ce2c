namespace Hollowden.Engine.Tests.Core;

public class FrameAllocationTests
{
    /// <summary>Switches a lamp with a child on and off every second, as the game does with sounds near the player.</summary>
    sealed class Switcher : Behaviour
    {
        public SceneObject? Lamp;
        public int Calls;

        public override void Start() => InvokeRepeating("toggling", 0f, 1f);

        public void toggling()
        {
            Calls++;
            Lamp!.SetActive(!Lamp.ActiveSelf);
        }
    }

    sealed class Glow : Behaviour;

    /// <summary>
    /// A repeating call by name and the objects it switches cost nothing per call: the call is not a
    /// reflective one (whose stub the runtime builds on its second call), and switching walks the
    /// components and children without an enumerator.
    /// </summary>
    [Fact]
    public void A_repeating_call_that_switches_an_object_allocates_nothing()
    {
        Switcher? switcher = null;
        using var w = new TestWorld(scene =>
        {
            var lamp = scene.Create("lamp");
            lamp.AddComponent<BoxCollider>();
            lamp.AddComponent<Glow>();
            scene.Create("bulb", lamp.Transform).AddComponent<Glow>();
            switcher = scene.Create("switch").AddComponent<Switcher>();
            switcher.Lamp = lamp;
        });
        w.Run(0.5f);
        Assert.Equal(1, switcher!.Calls);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Run(6f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(7, switcher.Calls);
        Assert.Equal(0, allocated);
    }
}
