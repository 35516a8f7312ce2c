/*
 * Tests crouching in hiding places: the heights of the body and camera, the walking speed, and
 * what the monster is told. A test puts a trigger volume on the player with PlayerRun.Volume and
 * takes it away with PlayerRun.Remove, then gives the game a few frames to notice. In the hiding
 * component, staying says that the player is inside, while hide and getUp are true only during the
 * movement down or up.
 */
using System.Numerics;

namespace Hollowden.Game.Tests.Player;

public class HidingTests
{
    static float CameraHeight(PlayerRun run) => run.MainVC.Transform.LocalPosition.Y;

    /// <summary>
    /// Both movements end within half a second. The heights are compared without tolerance, so the
    /// last step has to land on the target and not merely near it: 0.25 and 0.2 crouched, 0.5 and
    /// 0.3 standing.
    /// </summary>
    [Fact]
    public void Crouching_ends_at_exactly_the_crouched_heights_and_standing_at_the_standing_ones()
    {
        using var run = new PlayerRun();
        var monster = run.Game.FindBehaviour<monster>()!;
        var place = run.Volume("triggerHide");

        run.Frames(2);
        Assert.True(run.Hiding.hide);
        Assert.True(run.Hiding.staying);
        run.Game.Run(0.5f);
        Assert.False(run.Hiding.hide);
        Assert.Equal(0.25f, run.Controller.Height);
        Assert.Equal(0.2f, CameraHeight(run));
        Assert.True(monster.playerHided);
        Assert.Equal(1.75f, run.Move.speed);

        PlayerRun.Remove(place);
        run.Frames(2);
        Assert.True(run.Hiding.getUp);
        Assert.False(run.Hiding.staying);
        Assert.False(monster.playerHided);
        run.Game.Run(0.5f);
        Assert.False(run.Hiding.getUp);
        Assert.Equal(0.5f, run.Controller.Height);
        Assert.Equal(0.3f, CameraHeight(run));
        Assert.Equal(4f, run.Move.speed);
    }

    [Fact]
    public void Leaving_half_way_down_stands_up_from_where_the_crouch_stopped()
    {
        using var run = new PlayerRun();
        var place = run.Volume("triggerHide");
        // Five frames leave both heights strictly between standing and crouched, so the volume is
        // removed in mid-movement.
        run.Frames(5);
        Assert.InRange(run.Controller.Height, 0.26f, 0.49f);
        Assert.InRange(CameraHeight(run), 0.21f, 0.29f);

        PlayerRun.Remove(place);
        Assert.True(run.Game.RunUntil(() => run.Hiding.getUp, 0.1f));
        Assert.False(run.Hiding.hide);
        // Rising must begin at this height. A jump to the full crouch first would bring the next
        // frame's height below it.
        var lowest = run.Controller.Height;
        Assert.True(lowest > 0.25f);
        run.Frames(1);
        Assert.True(run.Controller.Height > lowest);
        run.Game.Run(0.5f);
        Assert.Equal(0.5f, run.Controller.Height);
        Assert.Equal(0.3f, CameraHeight(run));
    }

    [Fact]
    public void Standing_up_waits_while_the_player_is_still_inside()
    {
        using var run = new PlayerRun();
        var place = run.Volume("triggerHide");
        run.Game.Run(0.5f);

        // Asks for standing up by hand while the volume is still there. The request must have no
        // effect until the player has left.
        run.Hiding.getUp = true;
        run.Game.Run(0.5f);
        Assert.Equal(0.25f, run.Controller.Height);
        Assert.Equal(0.2f, CameraHeight(run));

        PlayerRun.Remove(place);
        run.Game.Run(0.5f);
        Assert.Equal(0.5f, run.Controller.Height);
        Assert.Equal(0.3f, CameraHeight(run));
    }

    /// <summary>
    /// Beams set stayingBeams in place of staying. The monster loses sight of the player in both
    /// cases, but only staying brings the crouch, the slow speed and the metal footsteps.
    /// </summary>
    [Fact]
    public void Among_the_beams_the_player_is_hidden_but_walks_and_sounds_as_usual()
    {
        using var run = new PlayerRun();
        var monster = run.Game.FindBehaviour<monster>()!;
        run.Volume("triggerHideBeams");
        run.Game.Input.Joystick = new Vector2(0, 0.2f);
        run.Frames(3);

        Assert.True(run.Hiding.stayingBeams);
        Assert.False(run.Hiding.staying);
        Assert.True(monster.playerHided);
        Assert.Equal(4f, run.Move.speed);
        Assert.True(run.Move.audioWalk.IsPlaying);
        Assert.False(run.Move.audioWalkMetal.IsPlaying);
        Assert.Equal(0.5f, run.Controller.Height);
    }

    [Fact]
    public void The_monster_is_told_every_frame()
    {
        using var run = new PlayerRun();
        var monster = run.Game.FindBehaviour<monster>()!;
        var place = run.Volume("triggerHide");
        run.Frames(2);
        Assert.True(monster.playerHided);

        // Overwrites the flag with the wrong value, once inside and once outside. One frame must
        // restore it, which would fail if it were written only on entering and leaving.
        monster.playerHided = false;
        run.Frames(1);
        Assert.True(monster.playerHided);

        PlayerRun.Remove(place);
        run.Frames(2);
        monster.playerHided = true;
        run.Frames(1);
        Assert.False(monster.playerHided);
    }
}
