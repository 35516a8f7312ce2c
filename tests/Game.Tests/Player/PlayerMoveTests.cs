/*
 * Tests walking, falling and the sounds that go with them, driven by the simulated joystick in a
 * PlayerRun. The speed depends on whether the player is hidden or hurt, and gravity builds up in
 * Move.velocity at 60 ticks a second. Footsteps and breathing follow Move.moving: the steps fade
 * out when the player stops and the breathing changes its volume. Some tests set the hiding or
 * damage flags directly, so they need no trigger volume or monster.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Player;

public class PlayerMoveTests
{
    /// <summary>
    /// Hiding takes precedence over damage: with both flags set the speed is 1.75, the same as for
    /// hiding alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4f)]
    [InlineData(false, true, 3f)]
    [InlineData(true, false, 1.75f)]
    [InlineData(true, true, 1.75f)]
    public void Walks_along_the_body_forward_at_the_speed_of_the_players_state(bool hidden, bool hurt, float expected)
    {
        using var run = new PlayerRun();
        // Turned to face +X, so that walking along the world's Z axis instead of the body's
        // forward would be noticed.
        run.Player.Transform.Rotation = MathX.Euler(0, 90, 0);
        run.Hiding.staying = hidden;
        run.Game.FindBehaviour<dead>()!.decreaseSpeedFromDamage = hurt;
        var start = run.Position;

        run.Game.Input.Joystick = new Vector2(0, 1);
        run.Game.Run(0.5f);

        Assert.Equal(expected, run.Move.speed);
        var travelled = run.Position - start;
        // Half a second at the given speed, for example 4 * 0.5 = 2 metres.
        Assert.Equal(expected * 0.5f, travelled.X, 0.02f);
        Assert.Equal(0f, travelled.Z, 0.001f);
    }

    [Fact]
    public void A_joystick_alpha_other_than_exactly_1_freezes_walking_and_gravity()
    {
        using var run = new PlayerRun();
        run.Player.Transform.Position += new Vector3(0, 2, 0);
        run.Game.Input.Joystick = new Vector2(0, 1);
        var background = run.Joystick.Background!;
        // Just below 1, to show that the comparison is exact and not a threshold further down.
        background.Color = background.Color with { W = 0.99f };
        var frozenAt = run.Position;
        var velocity = run.Move.velocity;

        run.Game.Run(0.5f);
        // The player hangs two metres up with the stick pushed forward, so an unchanged position
        // proves that both walking and falling have stopped.
        Assert.Equal(frozenAt, run.Position);
        Assert.Equal(velocity, run.Move.velocity);
        Assert.False(run.Move.moving);

        background.Color = background.Color with { W = 1f };
        // A single frame at full alpha must bring back both, with exactly one tick of gravity
        // added to the velocity.
        run.Frames(1);
        Assert.True(run.Position.Z > frozenAt.Z);
        Assert.True(run.Position.Y < frozenAt.Y);
        Assert.Equal(velocity.Y + run.Move.gravity / 60f, run.Move.velocity.Y, 1e-4f);
    }

    [Fact]
    public void Gravity_pulls_the_player_down_until_it_stands_on_the_floor()
    {
        using var run = new PlayerRun();
        var floor = run.Position.Y;
        run.Player.Transform.Position += new Vector3(0, 2, 0);
        // Not zero: a standing player keeps a small downward speed, and the fall adds to that.
        var fall = run.Move.velocity.Y;

        // Six frames are 0.1 s, hence gravity * 0.1 below.
        run.Frames(6);
        Assert.False(run.Move.isGrounded);
        Assert.Equal(fall + run.Move.gravity * 0.1f, run.Move.velocity.Y, 1e-3f);

        run.Game.Run(1.5f);
        Assert.True(run.Move.isGrounded);
        Assert.Equal(floor, run.Position.Y, 0.01f);
        // Grounded, the fall speed is held at -2 before each tick's gravity.
        Assert.Equal(-2f + run.Move.gravity / 60f, run.Move.velocity.Y, 1e-4f);
    }

    [Fact]
    public void A_change_of_height_alone_is_not_moving_and_the_footsteps_fade()
    {
        using var run = new PlayerRun();
        run.Game.Input.Joystick = new Vector2(0, 1);
        run.Game.Run(0.3f);
        Assert.True(run.Move.moving);
        Assert.True(run.Move.audioWalk.IsPlaying);

        run.Game.Input.Joystick = Vector2.Zero;
        // Raises the player by 0.05 in each of 30 frames with the stick released. Only horizontal
        // travel may count as moving, and the half second is longer than the third of a second the
        // steps need to fade from 1 to 0.
        for (var i = 0; i < 30; i++)
        {
            // A lift carries the player up.
            run.Player.Transform.Position += new Vector3(0, 0.05f, 0);
            run.Frames(1);
            Assert.False(run.Move.moving);
        }
        Assert.Equal(0f, run.Move.audioWalk.Volume);
        Assert.False(run.Move.audioWalk.IsPlaying);
        Assert.True(run.Move.audioBreathing.IsPlaying);
    }

    [Fact]
    public void Footsteps_resume_at_their_faded_volume_and_restart_at_full_after_fading_out()
    {
        using var run = new PlayerRun();
        var walk = run.Move.audioWalk;
        run.Game.Input.Joystick = new Vector2(0, 1);
        run.Frames(2);
        Assert.True(walk.IsPlaying);
        Assert.Equal(1f, walk.Volume);
        Assert.Equal(0.8f, run.Move.audioBreathing.Volume);

        // A short stop: 6 frames at 3 per second.
        run.Game.Input.Joystick = Vector2.Zero;
        run.Frames(6);
        run.Game.Input.Joystick = new Vector2(0, -1);
        run.Frames(3);
        Assert.True(walk.IsPlaying);
        // Six frames take 6 * 3 / 60 = 0.3 from the volume. Walking on, here backwards, keeps the
        // 0.7 and does not jump back to 1.
        Assert.Equal(0.7f, walk.Volume, 1e-4f);

        // A long stop fades them to exactly 0 and stops them; the breathing settles near 0.3.
        run.Game.Input.Joystick = Vector2.Zero;
        run.Game.Run(2);
        Assert.False(walk.IsPlaying);
        Assert.Equal(0f, walk.Volume);
        Assert.InRange(run.Move.audioBreathing.Volume, 0.29f, 0.3f);

        // After a complete fade the steps have stopped, so this is a new start, and that one
        // begins at full volume.
        run.Game.Input.Joystick = new Vector2(0, 1);
        run.Frames(2);
        Assert.True(walk.IsPlaying);
        Assert.Equal(1f, walk.Volume);
    }

    [Fact]
    public void Inside_a_hiding_place_the_metal_footsteps_play_instead()
    {
        using var run = new PlayerRun();
        run.Game.Input.Joystick = new Vector2(0, 1);
        run.Frames(2);
        Assert.True(run.Move.audioWalk.IsPlaying);

        // Set while the player keeps walking, so the change of sound must happen in mid-step: the
        // metal steps start at full volume and the normal ones stop.
        run.Hiding.staying = true;
        run.Frames(2);
        Assert.True(run.Move.audioWalkMetal.IsPlaying);
        Assert.Equal(1f, run.Move.audioWalkMetal.Volume);
        Assert.False(run.Move.audioWalk.IsPlaying);
    }

    /// <summary>
    /// The first number is how many of the eight sources are busy beforehand, the second how many
    /// the loop may start.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(7, 1)]
    public void The_creak_loop_plays_one_creak_a_second_but_never_a_ninth(int alreadyPlaying, int started)
    {
        using var run = new PlayerRun();
        var m = run.Move;
        AudioSource[] creaks = [m.audioCreak1, m.audioCreak2, m.audioCreak3, m.audioCreak4, m.audioCreak5, m.audioCreak6, m.audioCreak7, m.audioCreak8];
        run.Game.Input.Joystick = new Vector2(0, 1);
        run.Frames(1);
        for (var i = 0; i < creaks.Length; i++)
        {
            // A silent clip of a minute cannot end during the test, so a busy source stays busy.
            // The volume of 0.9 marks the sources as untouched, because the loop sets 0.5 on the
            // one it starts.
            creaks[i].Clip = AudioClip.Silent("long creak", 60);
            creaks[i].Volume = 0.9f;
            if (i < alreadyPlaying) creaks[i].Play();
        }

        // The loop tries once at its start (standing) and then once a second.
        run.Game.Run(1.1f);
        // Counts only the creaks started by the loop, told apart by their volume.
        Assert.Equal(started, creaks.Count(c => c.Volume == 0.5f && c.IsPlaying));
        Assert.InRange(creaks.Count(c => c.IsPlaying), alreadyPlaying, 8);
    }
}
