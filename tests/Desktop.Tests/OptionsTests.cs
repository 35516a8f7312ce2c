/*
 * Checks how DesktopOptions.Parse turns command-line words into options. It returns a pair: for
 * wrong flags the options are null and the message gives the reason, for good ones the error is
 * null. The tests cover refusals, a full set of flags in mixed order, and the defaults left when
 * there are none.
 */
namespace Hollowden.Desktop.Tests;

public class OptionsTests
{
    /// <summary>
    /// Messages are compared word for word, so new wording, size limits or debug states must be
    /// entered here too. A flag is not taken as another's value: in "--screenshot --at 3" the
    /// screenshot has none, while the "-1" after --at is read as its value and then refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--screenshot --at 3", "--screenshot needs a value")]
    [InlineData("--at 3", "--at needs --screenshot FILE")]
    [InlineData("--screenshot a.png --at soon", "--at needs a number of seconds, not 'soon'")]
    [InlineData("--screenshot a.png --at -1", "--at needs a number of seconds, not '-1'")]
    [InlineData("--bench-render NaN", "--bench-render needs a number of seconds, not 'NaN'")]
    [InlineData("--spawn", "--spawn needs a value")]
    [InlineData("--size 1920", "--size needs WIDTHxHEIGHT in pixels (from 320x200 to 7680x4320), not '1920'")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT in pixels (from 320x200 to 7680x4320), not '100x100'")]
    [InlineData("--screenshot-every 30", "--screenshot-every needs a value")]
    [InlineData("--screenshot-every 0 shots", "--screenshot-every needs more than 0 seconds")]
    [InlineData("--debug-state dream", "--debug-state needs one of modes, settings, pause, restart-question, review, ending, house, chase, captions, subtitles, inventory, kill, monster-near, monster-hands, monster-attack, monster-far, options, options-brightness, options-sound, options-controls, options-accessibility, keybindings, calibration, torch, not 'dream'")]
    public void Wrong_flags_are_refused_with_a_reason(string args, string error)
    {
        var (options, message) = DesktopOptions.Parse(args.Split(' '));
        Assert.Null(options);
        Assert.Equal(error, message);
    }

    [Fact]
    public void Flags_are_read_in_any_order()
    {
        var (o, error) = DesktopOptions.Parse(
            ["--at", "2.5", "--scene", "gameplay", "--screenshot", "out/a.png", "--data", "d", "--record-audio", "s.wav", "--autoplay", "--bench-render", "10", "--spawn", "flickerLight1",
             "--screenshot-every", "30", "docs/autoplay", "--size", "1920x1080"]);
        Assert.Null(error);
        // The options are compared as one value, so a flag that also disturbs an option not named
        // here fails the test.
        Assert.Equal(new DesktopOptions
        {
            Scene = "gameplay", SceneGiven = true, ScreenshotAt = 2.5f, Screenshot = "out/a.png", DataDirectory = "d",
            RecordAudio = "s.wav", Autoplay = true, BenchSeconds = 10, Spawn = "flickerLight1",
            ScreenshotEvery = 30, ScreenshotDirectory = "docs/autoplay", Size = (1920, 1080), SizeGiven = true,
        }, o);
    }

    [Fact]
    public void No_flags_start_the_menu()
    {
        var (o, _) = DesktopOptions.Parse([]);
        Assert.Equal("menu", o!.Scene);
        // SceneGiven stays false although Scene has a value, which tells the default from a scene
        // that was asked for.
        Assert.False(o.SceneGiven);
        Assert.Null(o.Screenshot);
    }
}
