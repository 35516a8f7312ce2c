/*
 * Puts the booted game under conditions a player's machine may impose and checks that it plays on
 * and logs no exception. The folder test is fed by Unwritable, which lists only what
 * ReadOnlyFolder can provide here. The window test taps through TapAt, which turns a button into a
 * window position and waits until it is uncovered, and measures each screen with AssertButtonsFit.
 * The last two tests set the length of the frames themselves during a Chase. Each test owns and
 * disposes its game, so a case starts from a fresh host.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Testing;

namespace Hollowden.Game.Tests.Robustness;

/// <summary>
/// Machines the game may meet: no writable data folder, a tiny window, a frame that takes half a
/// second and frames of a millisecond. (No sound card: the harness never has one.)
/// </summary>
public class EnvironmentTests
{
    static List<LogEntry> Exceptions(GameHost game) => game.Log.Entries.Where(Soak.IsException).ToList();

    // ---- no writable data folder ----

    /// <summary>The kinds of unwritable data folder this machine can make.</summary>
    public static TheoryData<string> Unwritable()
    {
        // A plain file in the folder's place needs no permissions to set up, so this case runs on
        // every platform.
        var kinds = new TheoryData<string> { "a file" };
        // Only whether a folder can be had matters here. The test receives the kind, not the path,
        // and calls ReadOnlyFolder again for its own.
        if (ReadOnlyFolder() != null) kinds.Add("a read-only folder");
        return kinds;
    }

    /// <summary>
    /// A folder the process may not write: one without write permission, or, where permissions do
    /// not bind (root), the kernel's /sys. Null when the machine offers neither.
    /// </summary>
    static string? ReadOnlyFolder()
    {
        // Unix file modes cannot be set on Windows; the call below would throw there.
        if (OperatingSystem.IsWindows()) return null;
        var dir = Directory.CreateTempSubdirectory("hollowden-readonly-").FullName;
        // Read and execute let the process list and enter the folder, while creating anything in
        // it needs the write bit left out here.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The mode alone proves nothing, since root passes over the permission bits, so a real
        // write decides.
        if (!Writable(dir)) return dir;
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(dir);
        // /sys belongs to the system, so callers must neither change its mode nor delete it. It
        // too is offered only after a write to it has failed.
        return OperatingSystem.IsLinux() && Directory.Exists("/sys") && !Writable("/sys") ? "/sys" : null;
    }

    static bool Writable(string dir)
    {
        // Refused permissions arrive as UnauthorizedAccessException, a read-only file system as
        // IOException; both mean no. Any other exception goes through to the test.
        try
        {
            File.WriteAllText(Path.Combine(dir, "probe"), "");
            File.Delete(Path.Combine(dir, "probe"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Without_a_writable_data_folder_the_game_plays_on_with_one_warning(string kind)
    {
        // GetTempFileName creates the file, so the path exists but cannot hold anything. The
        // null-forgiving mark rests on Unwritable, which offers the second kind only when a folder
        // was found.
        var folder = kind == "a file" ? Path.GetTempFileName() : ReadOnlyFolder()!;
        try
        {
            using var game = new GameHost(new GameHostOptions { DataDirectory = folder });
            game.Boot();
            game.Click("playButton");
            // The click is itself the condition: it is tried again until it returns true, for at
            // most 10 seconds.
            Assert.True(game.RunUntil(() => game.Click("normalModeButton"), 10), "the mode panel");
            Assert.True(game.RunUntil(() => game.ActiveScene.Name == "gameplay", 5));
            game.Run(3);
            game.Click("skipButton");
            game.Run(2);

            // The look takes its default, though it cannot be kept.
            var look = game.FindBehaviour<playerLook>()!;
            Assert.Equal(playerLook.DefaultSensitivity, look.mouseSensitivity);
            var warnings = game.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
            // One warning for the whole run, menu and gameplay together, and it has to name the
            // folder so that a player can find the cause.
            Assert.Single(warnings);
            Assert.Contains(folder, warnings[0].Message);
            Assert.Empty(Exceptions(game));
        }
        finally
        {
            // Removes what this case made. The folder gets its write bit back first, because
            // deleting entries inside it would need that; /sys is left as it was.
            if (kind == "a file") File.Delete(folder);
            else if (folder != "/sys" && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(folder, true);
            }
        }
    }

    // ---- a window smaller than 640x360 ----

    static Vector2 ScreenPoint(GameHost game, string button)
    {
        // Layout rectangles are in canvas units and the mouse is in window pixels; the scale
        // factor for the current window size converts one to the other.
        var rect = game.Find(button)!.GetComponent<RectTransform>()!.Rect;
        return rect.Center * Canvas.ScaleFactor(game.Runtime.Input.ScreenSize);
    }

    /// <summary>
    /// A press and release of the mouse on the button's middle, in window pixels, once nothing
    /// covers it any more (the loading panel fades out over the menu, for one).
    /// </summary>
    static void TapAt(GameHost game, string button)
    {
        var at = ScreenPoint(game, button);
        // The hit test must land on the button or something inside it. Without this wait the press
        // could go to a panel still lying over the button.
        Assert.True(game.RunUntil(() => Within(game.Runtime.UI.HitTest(at), button), 5), $"{button} stays covered");
        // Press and release each get a frame of their own, so the game sees the button down before
        // it sees it up.
        game.Input.Mouse(at, left: true);
        game.Frame();
        game.Input.Mouse(at, left: false);
        game.Frame();
    }

    static bool Within(Graphic? hit, string button)
    {
        // The graphic hit may be a child of the button, such as its label, so the search climbs
        // the parents. With nothing hit it ends at once and the answer is false.
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == button) return true;
        return false;
    }

    /// <summary>Every button up lies inside the window, and none covers another.</summary>
    static void AssertButtonsFit(GameHost game)
    {
        var screen = game.Runtime.Input.ScreenSize;
        var window = Canvas.RootRect(screen);
        var up = game.Runtime.All<Button>().Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.SceneObject.Name, Rect: b.SceneObject.GetComponent<RectTransform>()!.Rect)).ToList();
        // With no button up, the loop below would pass without checking anything.
        Assert.NotEmpty(up);
        foreach (var (name, r) in up)
        {
            Assert.True(r.X >= window.X && r.Y >= window.Y && r.X + r.Width <= window.Width && r.Y + r.Height <= window.Height,
                $"{name} at {r} leaves the {screen} window");
            // The ordinal comparison takes a pair in one order only and keeps a button from being
            // compared with itself. Touching edges are no overlap: a button from 0 to 100 and a
            // neighbour starting at 100 pass, since 100 < 100 is false.
            foreach (var (other, o) in up)
                if (string.CompareOrdinal(name, other) < 0)
                    Assert.False(r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height,
                        $"{name} overlaps {other}");
        }
    }

    [Theory]
    [InlineData(480, 270)]
    [InlineData(400, 300)]
    public void In_a_window_smaller_than_640x360_the_buttons_fit_and_taps_by_position_work(int width, int height)
    {
        // The two sizes differ in shape as well: 480x270 has the 16:9 of 640x360, while 400x300 is
        // 4:3, so the layout is also tried at another aspect ratio.
        using var game = new GameHost(new GameHostOptions { ScreenSize = new Vector2(width, height) });
        game.Boot();
        AssertButtonsFit(game);

        TapAt(game, "playButton");
        Assert.True(game.RunUntil(() => game.Find("difficultyPanel") != null, 10), "the mode panel");
        game.Run(1);
        AssertButtonsFit(game);
        TapAt(game, "normalModeButton");
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == "gameplay", 5));
        Assert.True(startGame.withMonster);

        Assert.True(game.RunUntil(() => game.Find("skipButton") != null, 10), "the intro");
        TapAt(game, "skipButton");
        Assert.True(game.RunUntil(() => game.Find("previewPanel") == null, 2), "the intro stays");
        game.Run(2);
        AssertButtonsFit(game);
        TapAt(game, "pauseButton");
        Assert.True(game.RunUntil(() => game.Find("pausePanel") != null, 1), "no pause panel");
        AssertButtonsFit(game);
        TapAt(game, "pauseContinueButton");
        Assert.True(game.RunUntil(() => game.Find("pausePanel") == null, 2), "the pause panel stays");
        Assert.Empty(Exceptions(game));
    }

    // ---- very slow and very fast frames ----

    static bool InsideTheHouse(Vector3 p) => p.X is > 40 and < 110 && p.Z is > 88 and < 136 && (MathF.Abs(p.Y) < 1.5f || MathF.Abs(p.Y - 10) < 1.5f);

    [Fact]
    public void Half_second_frames_mid_chase_let_nothing_through_walls_or_floors()
    {
        using var chase = new Chase();
        var game = chase.Game;
        // Walking into the house's west wall, a step from it, between the wardrobe and the skeleton's volume.
        chase.Place(new Vector3(45, 0, 105.5f), yaw: 270);
        game.Input.Joystick = new Vector2(0, 1);
        var floor = chase.Player.Transform.Position.Y;
        // The list is taken once, before the first slow frame, so the same bodies are followed
        // through all eight rounds.
        var bodies = game.Runtime.All<Rigidbody>().ToList();

        for (var spike = 0; spike < 8; spike++)
        {
            // One frame of half a second, then ten of normal length, so that a body pushed into a
            // wall or floor has time to come out on the wrong side before the check.
            game.Frame(0.5f);
            for (var i = 0; i < 10; i++) game.Frame();

            var p = chase.Player.Transform.Position;
            // The player starts at x 45 and, at yaw 270, walks towards lower x. InsideTheHouse
            // alone allows anything above 40, so the tighter limit of 44 is what catches a passage
            // through this wall.
            Assert.True(InsideTheHouse(p) && p.X > 44, $"the player went through the wall to {p}");
            Assert.True(p.Y > floor - 0.1f, $"the player sank to {p}");
            var m = chase.Figure.Transform.Position;
            Assert.True(InsideTheHouse(m) && chase.Agent.IsOnNavMesh, $"the monster left the floor at {m}");
            foreach (var body in bodies)
                Assert.True(body.Transform.Position.Y > -0.5f, $"{body.SceneObject.Name} fell to {body.Transform.Position}");
        }
        Assert.Empty(Exceptions(game));
    }

    [Fact]
    public void Millisecond_frames_mid_chase_keep_everything_moving()
    {
        using var chase = new Chase();
        var game = chase.Game;
        // Up the west hall, away from the monster coming round through the gallery.
        chase.Place(Chase.PlayerSpot, yaw: 0);
        game.Input.Joystick = new Vector2(0, 1);
        var start = chase.Player.Transform.Position;
        var ticks = game.Time.FixedTickCount;
        var clock = game.Time.ClockPrecise;
        var monsterWalked = 0f;

        for (var i = 0; i < 1500; i++)
        {
            var before = chase.Figure.Transform.Position;
            game.Frame(0.001f);
            // Summed frame by frame, because the monster's way bends and the straight distance
            // from its start would come out too short. The player walks straight, so start and end
            // are enough there.
            monsterWalked += Vector3.Distance(before, chase.Figure.Transform.Position);
        }

        Assert.Equal(clock + 1.5, game.Time.ClockPrecise, 3);
        // 1500 frames of 0.001 s make 1.5 s, which at one fixed tick per 0.02 s is 75 ticks. One
        // more or less is allowed, as the run may start partway between two ticks.
        Assert.InRange(game.Time.FixedTickCount - ticks, 74, 76);
        var walked = Vector3.Distance(start, chase.Player.Transform.Position);
        Assert.True(walked > 0.8f * playerMove.NormalSpeed * 1.5f, $"the player walked {walked} m in 1.5 s");
        Assert.True(monsterWalked > 0.7f * chase.Agent.Speed * 1.5f, $"the monster walked {monsterWalked} m in 1.5 s");
        Assert.Empty(Exceptions(game));
    }
}
