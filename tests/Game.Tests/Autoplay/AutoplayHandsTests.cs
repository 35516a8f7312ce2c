using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Testing;

namespace Hollowden.Game.Tests.Autoplay;

/// <summary>The autoplay's hands: a turn becomes the mouse drag the player's look turns into exactly that turn.</summary>
public class AutoplayHandsTests
{
    sealed class Bench : IDisposable
    {
        public Bench(int lookButtonIndex)
        {
            Game = new GameHost();
            preview.showedPreview = true;
            Game.Boot("gameplay");
            Game.Run(1.6f);
            World = new AutoplayWorld(Game.Runtime);
            Hands = new AutoplayHands(World);
            World.Look!.indexOfButtonWhichMovesJoystick = lookButtonIndex;
        }

        public GameHost Game { get; }
        public AutoplayWorld World { get; }
        public AutoplayHands Hands { get; }

        /// <summary>One frame in which the hands walk and turn as told.</summary>
        public void Frame(Vector2 stick, float yaw, float pitch)
        {
            Hands.Walk(stick);
            Hands.Turn(yaw, pitch);
            Hands.Feed();
            Game.Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_turn_asked_for_is_the_turn_the_look_makes()
    {
        using var bench = new Bench(1);
        var yaw = bench.World.Yaw;
        // The first frame puts the button down where the stroke has room; every later one turns.
        for (var i = 0; i < 4; i++) bench.Frame(Vector2.Zero, 2f, -1f);
        Assert.Equal(6f, MathX.Wrap180(bench.World.Yaw - yaw), 0.05f);
        Assert.Equal(-3f, bench.World.Pitch, 0.05f);
        Assert.Null(bench.Game.Runtime.UI.HitTest(bench.Game.Runtime.Input.MousePosition));
    }

    [Fact]
    public void A_long_turn_lifts_the_button_and_starts_a_new_stroke()
    {
        using var bench = new Bench(1);
        var screen = bench.Game.Runtime.Input.ScreenSize;
        var lifts = 0;
        var turned = 0f;
        for (var i = 0; i < 120; i++)
        {
            var yaw = bench.World.Yaw;
            bench.Frame(Vector2.Zero, AutoplayHands.TurnRate, 0);
            turned += MathX.Wrap180(bench.World.Yaw - yaw);
            var mouse = bench.Game.Runtime.Input.MousePosition;
            Assert.InRange(mouse.X, 0, screen.X);
            if (!bench.Game.Runtime.Input.GetMouseButton(0)) lifts++;
        }
        Assert.True(lifts > 1, "a two-second turn at full rate takes more than one stroke");
        // Two seconds at the fastest rate, less the frames in which the button was up between strokes.
        Assert.InRange(turned, AutoplayHands.TurnRate * 2 * 0.5f, AutoplayHands.TurnRate * 2);
    }

    [Theory]
    // The scene's rule: the right button drags the stick, so the left one looks while walking.
    [InlineData(1, true, 0)]
    // The other way round: the right button looks while walking.
    [InlineData(0, true, 1)]
    // Neither: walking and looking do not go together.
    [InlineData(999, false, -1)]
    public void While_walking_the_view_turns_only_with_the_button_the_player_look_leaves_free(int index, bool turns, int button)
    {
        using var bench = new Bench(index);
        Assert.Equal(turns, bench.Hands.CanLookWhileWalking);
        var yaw = bench.World.Yaw;
        for (var i = 0; i < 4; i++) bench.Frame(new Vector2(0, 1), 2f, 0);
        Assert.Equal(turns, MathF.Abs(MathX.Wrap180(bench.World.Yaw - yaw)) > 1f);
        var input = bench.Game.Runtime.Input;
        Assert.Equal(button == 0, input.GetMouseButton(0));
        Assert.Equal(button == 1, input.GetMouseButton(1));
    }
}
