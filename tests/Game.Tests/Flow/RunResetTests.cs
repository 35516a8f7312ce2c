/*
 * Sets the public static bool and Vector3 fields of interact, tool and objectives through
 * reflection, calls RunReset.Run and checks that each is back to false or zero. The mode and the
 * intro flag are set too, and must survive.
 */
using System.Numerics;
using System.Reflection;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Flow;

public class RunResetTests
{
    static FieldInfo[] Flags(Type behaviour) =>
        behaviour.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(bool) || f.FieldType == typeof(Vector3)).ToArray();

    static void SetAll(Type behaviour)
    {
        var p = 1f;
        // The rising X makes every vector non-zero and different.
        foreach (var f in Flags(behaviour)) f.SetValue(null, f.FieldType == typeof(bool) ? true : new Vector3(p++, 2, 3));
    }

    [Fact]
    public void The_run_reset_clears_the_goals_the_inventory_and_the_house_and_keeps_the_mode_and_the_intro()
    {
        GameHost.ResetProcessState();
        // The counts fail when such a field is added or removed, which prompts a look at whether
        // the reset covers it.
        Assert.Equal(43, Flags(typeof(interact)).Length);
        Assert.Equal(16, Flags(typeof(tool)).Length);
        Assert.Equal(10, Flags(typeof(objectives)).Length);
        foreach (var t in new[] { typeof(interact), typeof(tool), typeof(objectives) }) SetAll(t);
        startGame.withMonster = true;
        preview.showedPreview = true;

        RunReset.Run();

        foreach (var t in new[] { typeof(interact), typeof(tool), typeof(objectives) })
            foreach (var f in Flags(t))
                Assert.True(f.GetValue(null) is false || Vector3.Zero.Equals(f.GetValue(null)), $"{t.Name}.{f.Name} was kept");
        Assert.True(startGame.withMonster);
        Assert.True(preview.showedPreview);
    }
}
