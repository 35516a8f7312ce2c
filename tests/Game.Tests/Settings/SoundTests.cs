using System.Numerics;
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The house's sound objects play only near the player, checked once a second.</summary>
public class SoundTests
{
    [Fact]
    public void SoundObjectsPlayOnlyWithinFiveMetres()
    {
        using var run = new FlowRun(intro: false);
        var near = run.Behaviour<sound>().soundsToControl;
        Assert.NotEmpty(near);
        Assert.All(near, o => Assert.Equal("soundToControl", o.Tag));
        var ambient = near[0];
        // Whole-unit x and z for the player, so that the distances below come out exact.
        var start = run.Player.Transform.Position;
        run.Player.Transform.Position = new Vector3(MathF.Round(start.X), start.Y, MathF.Round(start.Z));
        run.RunFor(1.5);

        foreach (var (distance, active) in new[] { (4.9f, true), (5f, false), (4.9f, true), (12f, false) })
        {
            var at = run.Player.Transform.Position;
            ambient.Transform.Position = new Vector3(at.X + distance, at.Y, at.Z);
            Assert.Equal(distance >= 5f, Vector3.Distance(ambient.Transform.Position, at) >= 5f);
            run.RunFor(1.05);
            Assert.Equal(active, ambient.ActiveSelf);
        }
    }
}
